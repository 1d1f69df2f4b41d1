using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Avatar.Rig;

/// <summary>Remembers the player's avatar object as the builder announces it, and switches it on and off on request.</summary>
public sealed class Activator : Component
{
    public SceneObject? character;

    /// <summary>Keeps the announced object when it is the player's; other avatars are ignored.</summary>
    public void OnSuperCharacter(CharacterObjectMessage message)
    {
        if (message.CharacterID == DataHolder.AppearanceData.CharacterID) character = message.SpawnedObject;
    }

    public void OnActivate(bool active)
    {
        if (character != null) character.ActiveSelf = active;
    }
}
