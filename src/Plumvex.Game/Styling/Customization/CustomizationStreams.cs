using Plumvex.Engine.Signals;

namespace Plumvex.Game.Styling.Customization;

/// <summary>The streams of the character-creation screen.</summary>
public static class CustomizationStreams
{
    /// <summary>The skin tone the player settled on as the skin swatches are released (a <c>CustomizationRequest</c>).</summary>
    public static readonly StreamId SkinReleased = new("CharacterCustomization", nameof(SkinReleased));

    /// <summary>The active character's transform, for the camera rig and the lighting to follow.</summary>
    public static readonly StreamId ActiveCharacterTransform = new("CharacterCustomization", nameof(ActiveCharacterTransform));
}
