using Plumvex.Online.Metagame;

namespace Plumvex.Game.Core.Metagame;

/// <summary>
/// The metagame service's tutorial states as the tutorial manager reads them. Accept, update and
/// abandon leave the local copy in the server's new state and announce it.
/// </summary>
public interface IMetagameTutorials
{
    /// <summary>The tutorial with that id, or null when the service holds none.</summary>
    MetaTutorial? Get(string id);

    IReadOnlyList<MetaTutorial> Tutorials { get; }

    event Action<MetaTutorial>? TutorialChanged;

    Task<MetaTutorial> AcceptAsync(string id);
    Task<MetaTutorial> UpdateAsync(string id, int step);
    Task<MetaTutorial> AbandonAsync(string id);
    Task RefreshAsync();
}
