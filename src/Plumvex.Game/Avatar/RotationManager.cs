using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar.Customization;

namespace Plumvex.Game.Avatar;

/// <summary>
/// The hold-to-rotate buttons: every frame a held plus button sends <see cref="rotateAmount"/> on the
/// rotate signal and a held minus button its negative (both when both are held). Also sends the
/// rotation reset the avatars turn back to their front view on.
/// </summary>
public sealed class RotationManager : Component
{
    public Button? plusButton, minusButton;
    public float rotateAmount = 3;
    public SignalFloatSender? SignalRotateSender;
    public SignalEmptySender? SignalRotationResetSender;

    protected override void Update()
    {
        if (Held(plusButton)) SignalRotateSender?.Send(rotateAmount);
        if (Held(minusButton)) SignalRotateSender?.Send(-rotateAmount);
    }

    private static bool Held(Button? button) => button is { IsPressed: true, EnabledInHierarchy: true, VisibleInHierarchy: true };

    public void ResetRotation()
    {
        if (SignalRotationResetSender != null) SignalRotationResetSender.OnSendSignal();
        else World.Signals.Send(Streams.SuperCharacters.OnResetRotation, null, "");
    }
}
