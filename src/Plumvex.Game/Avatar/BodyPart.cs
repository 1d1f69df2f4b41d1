namespace Plumvex.Game.Avatar;

/// <summary>Where a garment sits on the body. The member names are the layer keys of saved outfit pieces.</summary>
public enum BodyPart
{
    Head = 0,
    Torso = 1,
    Legs = 2,
    Feet = 3,
    Ears = 4,
    Glasses = 5,
    Underwear = 6,
    None = 7,
}
