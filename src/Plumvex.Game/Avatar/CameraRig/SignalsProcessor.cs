using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.CameraRig;

/// <summary>Sends a text on its stream; the rig's requests and the timeline's moments travel as text.</summary>
public sealed class SignalTextSender : TypedSignalSender<string>;

/// <summary>Turns the timeline's events into the text signals "Walk", "Pose" and "Idle".</summary>
public sealed class SignalsProcessor : Component
{
    public const string Walk = "Walk", Pose = "Pose", Idle = "Idle";

    public SignalTextSender? signalSender;

    public void OnWalk() => SendText(Walk);
    public void OnPose() => SendText(Pose);
    public void OnIdle() => SendText(Idle);

    /// <summary>Routes a timeline marker named after one of the three moments; other markers are not this component's.</summary>
    public void OnMarker(string name)
    {
        switch (name)
        {
            case Walk: OnWalk(); break;
            case Pose: OnPose(); break;
            case Idle: OnIdle(); break;
        }
    }

    private void SendText(string text)
    {
        if (signalSender == null) return;
        signalSender.Value = text;
        signalSender.OnSendSignal();
    }
}

/// <summary>
/// A developer aid: on its first frame it sends the close-up request of each switch that is on, as
/// text on its sender, so a rig can be tried without a styling screen.
/// </summary>
public sealed class CloseUpControllerTest : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(CloseUpControllerTest));

    public SignalTextSender? signalSender;
    public bool pingLeftHand, pingRightHand, pingShoes, pingFace;

    protected override void Start()
    {
        if (pingLeftHand) Ping(LookAtGarmentSlots.LeftHandRequest, "pinging left hand");
        if (pingRightHand) Ping(LookAtGarmentSlots.RightHandRequest, "pinging Right hand");
        if (pingShoes) Ping(LookAtGarmentSlots.ShoesRequest, "pinging Shoes");
        if (pingFace) Ping(LookAtGarmentSlots.FaceRequest, "pinging Face");
    }

    private void Ping(string request, string line)
    {
        Log.LogInformation("{Line}", line);
        if (signalSender == null) return;
        signalSender.Value = request;
        signalSender.OnSendSignal();
    }
}
