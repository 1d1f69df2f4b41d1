using Plumvex.Engine.Signals;
using Plumvex.Engine.UI.Progress;
using Plumvex.Game;
using Plumvex.Scenes.Widgets;

namespace Plumvex.Scenes.Loading;

/// <summary>
/// Draws the boot bar for its animator: the fill's width follows the progress up to
/// <see cref="targetWidth"/>, and its stripe texture, repeating once per 100 layout units, scrolls
/// left at <see cref="uvRectXSpeed"/> texture widths a second. Once the connection is lost the
/// stripes stand still for good; the width still follows.
/// </summary>
public sealed class AnimatedLoadingBarHandler : ProgressTarget
{
    public float uvRectXSpeed = 1.5f;
    public float targetWidth = 250;

    private readonly StripedFill? progressBarRect;
    private readonly SignalReceiver onDisconnectionFromTheInternet;

    /// <param name="image">The fill it draws; null draws nothing.</param>
    public AnimatedLoadingBarHandler(StripedFill? image)
    {
        progressBarRect = image;
        onDisconnectionFromTheInternet = new(Streams.BackendConnection.OnConnectionLost, _ => uvRectXSpeed = 0);
    }

    protected override void OnEnable() => onDisconnectionFromTheInternet.Connect(World.Signals);

    protected override void OnDisable() => onDisconnectionFromTheInternet.Disconnect();

    protected override void Update()
    {
        if (progressBarRect == null || uvRectXSpeed == 0) return;
        var uv = progressBarRect.UvRect;
        progressBarRect.UvRect = uv with { X = uv.X - uvRectXSpeed * World.DeltaTime };
    }

    public override void UpdateTarget(ProgressAnimator animator)
    {
        if (progressBarRect == null) return;
        if (targetMode is not (ProgressTargetMode.ByProgress or ProgressTargetMode.ByValue)) targetMode = ProgressTargetMode.ByValue;
        var p = targetMode == ProgressTargetMode.ByValue ? animator.Value : animator.Progress;
        UpdateBar(Math.Clamp(p, 0f, 1f));
    }

    public override void UpdateTarget(ProgressAnimatorGroup group)
    {
        if (progressBarRect == null) return;
        targetMode = ProgressTargetMode.ByProgress;
        UpdateBar(Math.Clamp(group.Progress, 0f, 1f));
    }

    private void UpdateBar(float p)
    {
        var bar = progressBarRect!;
        bar.Width = targetWidth * p;
        var uv = bar.UvRect;
        bar.UvRect = uv with { X = uv.X - uvRectXSpeed * World.DeltaTime, Width = targetWidth * p / ProgressBar.TextureSpan };
    }
}
