using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Avatar;

/// <summary>Sends the rotation-reset request the avatars turn back to their front view on.</summary>
public sealed class RotationManager : Component
{
    public void ResetRotation() => World.Signals.Send(Streams.SuperCharacters.OnResetRotation, null, "");
}
