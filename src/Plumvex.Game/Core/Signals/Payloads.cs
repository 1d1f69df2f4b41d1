using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Protocol.Garments;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Game.Core.Signals;

/// <summary>Asks every avatar whose character id matches to put the garment on at slot <see cref="Layer"/> (1-based).</summary>
public class WearGarmentRequest
{
    public string? CharacterID;
    public GarmentData? GarmentData;
    public int Layer = 1;
    public bool Animate = true;

    /// <summary>Strip to underwear first.</summary>
    public bool WearJustThis;

    /// <summary>Called once the garment is shown.</summary>
    public Action? OnBecameVisible;
}

public class RemoveGarmentRequest
{
    public string? CharacterID;
    public GarmentData? GarmentData;
}

/// <summary>Asks the avatar builder to spawn a character at a pose under a parent.</summary>
public class BuildCharacterRequest
{
    public AppearanceData? AppearanceData;
    public Vector3 Position;
    public Quaternion Quaternion = Quaternion.Identity;
    public bool IsDressed;

    /// <summary>Builds the player's own appearance as a stranger (no player requests reach it).</summary>
    public bool IsCustomMadePlayer;

    public Transform? Parent;
    public string[]? CustomClothes;
}

public class CustomizationRequest(string? characterID, IAvatarOption? avatarOption)
{
    public string? CharacterID { get; set; } = characterID;
    public IAvatarOption? AvatarOption { get; set; } = avatarOption;
}

/// <summary>Announces the outfit a character submitted.</summary>
public class OutfitTelegraph
{
    public string? CharacterID;
    public Outfit? Outfit;
}

/// <summary>Announces a character the builder has just spawned.</summary>
public class CharacterObjectMessage
{
    public string? CharacterID;
    public SceneObject? SpawnedObject;
}

public class CharacterTransformMessage(Transform? trans, string? characterID)
{
    public Transform? Trans = trans;
    public string? CharacterID = characterID;
}
