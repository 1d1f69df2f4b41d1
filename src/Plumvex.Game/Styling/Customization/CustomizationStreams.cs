using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Game.Styling.Customization;

/// <summary>The streams of the character-creation screen.</summary>
public static class CustomizationStreams
{
    /// <summary>The look is saved and the screen may go on to the next scene.</summary>
    public static readonly StreamId LoadNextScene = new("CharacterCustomization", nameof(LoadNextScene));

    /// <summary>The active character's transform, for the camera rig and the lighting to follow.</summary>
    public static readonly StreamId<Transform> ActiveCharacterTransform = new("CharacterCustomization", nameof(ActiveCharacterTransform));

    /// <summary>The character the screen's light rig follows: the one being pictured or the active one.</summary>
    public static readonly StreamId<Transform> LightingTarget = new("CharacterCustomization", nameof(LightingTarget));
}
