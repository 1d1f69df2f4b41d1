using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI;

namespace Plumvex.Game.Shell.Widgets;

/// <summary>
/// Shows the social-login button only while the "facebook-enabled" flag is true. The flag is sent once
/// while the game connects, before most screens exist, so the switch keeps the flag's last value for
/// the run and applies it whenever its screen enables it.
/// </summary>
public sealed class FacebookButtonConditionalState : Component
{
    public Element? button;

    /// <summary>The flag's last value, for the run; none until it has been sent.</summary>
    public static bool? LastValue { get; private set; }

    private static Subscription? recorder;

    /// <summary>Hears the flag for the run, from the start, so a later screen still knows it.</summary>
    public static void Record(SignalHub signals)
    {
        recorder?.Dispose();
        LastValue = null;
        recorder = signals.Listen(Streams.FeatureFlags.FeatureFlagState, (Signal s) => { if (s.Value != null) LastValue = s.Value is true; });
    }

    protected override void Awake() => OnSignal(Streams.FeatureFlags.FeatureFlagState, OnFlag);

    protected override void OnEnable()
    {
        if (LastValue is { } value) Apply(value);
    }

    private void OnFlag(Signal s)
    {
        if (s.Value == null || !Enabled) return;
        Apply(s.Value is true);
    }

    private void Apply(bool show)
    {
        if (button != null) button.Visible = show;
    }
}
