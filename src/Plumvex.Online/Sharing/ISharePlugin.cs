namespace Plumvex.Online.Sharing;

/// <summary>How a share ended: whether it was shared and where it went (a path or an app's name).</summary>
public sealed record ShareResult(bool Shared, string Target);

/// <summary>The platform's share sheet.</summary>
public interface ISharePlugin
{
    void Share(string subjectTitle, string message, string filePath, Action<ShareResult>? callback = null);
}
