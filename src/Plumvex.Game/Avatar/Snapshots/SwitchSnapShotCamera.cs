/*
 * Hands its camera to a signal sender each time the component is enabled, and only logs when it
 * has no camera.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>Announces, whenever it is enabled, the camera whose view the snapshot controller should copy.</summary>
public sealed class SwitchSnapShotCamera : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(SwitchSnapShotCamera));

    public Camera? cam;
    public SignalCameraSender? cameraSender;

    protected override void OnEnable()
    {
        Log.LogInformation("Switching Snap Camera");
        if (cam == null)
        {
            Log.LogInformation("No camera to send");
            return;
        }
        if (cameraSender == null) return;
        // Value must be set before the send, since OnSendSignal takes no argument and the camera
        // travels in the sender.
        cameraSender.Value = cam;
        cameraSender.OnSendSignal();
    }
}
