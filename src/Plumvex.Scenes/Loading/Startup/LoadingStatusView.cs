using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Progress;
using Plumvex.Game;

namespace Plumvex.Scenes.Loading.Startup;

/// <summary>
/// The loading backdrop's status row: the backend's progress line and the percentage the boot bar
/// shows. It is a target of the bar's animator, so the figure climbs with the bar rather than ahead
/// of it. Once the connection is lost the row says so and keeps saying it.
/// </summary>
public sealed class LoadingStatusView : ProgressTarget
{
    public const string Interrupted = "Connection interrupted";

    public required LoadingBackdrop backdrop;

    private string status = "Loading your wardrobe…";
    private float shown;
    private int shownPercent = -1;
    private string shownStatus = "";
    private bool interrupted;

    protected override void OnEnable()
    {
        OnSignal(Streams.LoadingScreen.ConnectingToBackend, s =>
        {
            // The download line runs over three lines; the status row has room for its first.
            var line = s.Message;
            var cut = line.IndexOf('\n');
            if (!interrupted) status = cut < 0 ? line : line[..cut];
            Show(shown);
        });
        On(Streams.BackendConnection.OnConnectionLost, () =>
        {
            interrupted = true;
            status = Interrupted;
            backdrop.ShowInterrupted(Interrupted);
        });
    }

    public override void UpdateTarget(ProgressAnimator animator) =>
        Show(targetMode == ProgressTargetMode.ByValue ? animator.Value : animator.Progress);

    public override void UpdateTarget(ProgressAnimatorGroup group) => Show(group.Progress);

    // The animator reports every frame it moves; the texts change only when what they say does.
    private void Show(float value)
    {
        shown = Math.Clamp(value, 0f, 1f);
        var percent = (int)MathF.Round(shown * 100);
        if (percent == shownPercent && ReferenceEquals(status, shownStatus)) return;
        shownPercent = percent;
        shownStatus = status;
        backdrop.ShowStatus(status, shown);
    }
}
