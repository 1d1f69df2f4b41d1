using System.Collections;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Online.Sharing;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>
/// A share button: asks for the picture of its type and shares every picture it is handed through
/// the platform's share sheet (on the desktop, the pictures folder), with the game's subject and tag.
/// </summary>
public sealed class SnapShotBehaviour : Component
{
    public const string SharedFileName = "plumvex.png";
    public const string Subject = "Plumvex", Message = "#plumvex";

    private static ILogger Log => GameRuntime.Log(nameof(SnapShotBehaviour));

    public SnapshotType snapshotType;
    public CustomSignalSender? signalCharacterSnapshot, signalBodySnapshot, signalPortraitSnapshot, signalCameraSnapshot;

    /// <summary>Heard with every share's result, for the screen that tells the player where the picture went.</summary>
    public event Action<ShareResult>? Shared;

    /// <summary>Bound to the button: sends the request that matches <see cref="snapshotType"/>.</summary>
    public void OnCameraSnapshot()
    {
        var sender = snapshotType switch
        {
            SnapshotType.Character => signalCharacterSnapshot,
            SnapshotType.Body => signalBodySnapshot,
            SnapshotType.Portrait => signalPortraitSnapshot,
            SnapshotType.Camera => signalCameraSnapshot,
            _ => throw new ArgumentOutOfRangeException(nameof(snapshotType), snapshotType, "There is no snapshot of this type."),
        };
        sender?.OnSendSignal();
    }

    public void OnBodyTexture(Texture2D texture) => StartRoutine(Share(texture));

    public void OnPortraitTexture(Texture2D texture) => StartRoutine(Share(texture));

    public void OnCameraTexture(Texture2D texture) => StartRoutine(Share(texture));

    /// <summary>The file a shared picture is written to before the share sheet takes it.</summary>
    public static string SharedFilePath => Path.Combine(SnapShotUtility.TemporaryCachePath, SharedFileName);

    private IEnumerator Share(Texture2D texture)
    {
        yield return Wait.EndOfFrame;
        var path = SharedFilePath;
        try
        {
            PngFile.Save(texture, path);
            NativeSharing.Instance.Share(Subject, Message, path, OnShareResult);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder we may not write: the player hears that nothing was shared.
            Log.LogError("The picture could not be shared: {Error}", e.Message);
            OnShareResult(new ShareResult(false, ""));
        }
    }

    private void OnShareResult(ShareResult result)
    {
        Log.LogInformation("Sharing result: {Result} on {Target}", result.Shared ? "Shared" : "NotShared", result.Target);
        Shared?.Invoke(result);
    }
}
