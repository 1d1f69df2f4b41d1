using System.Numerics;

namespace Plumvex.Art.Garments;

/// <summary>
/// Where an arm hangs close beside the torso, the cloth between them is pressed flat: every shell
/// there keeps only a share of its offset, the same share on every layer, so the shells still nest
/// in layer order and the torso's shells stay under the arm and its sleeves, and the sleeves' inner
/// sides stay off the torso's shells. The share grows with the room between the arm and the torso
/// on the body the shell is fitted to and is whole where there is room for every layer of both.
/// </summary>
public static class Underarm
{
    /// <summary>The room (metres) between arm and torso at which every shell keeps its whole offset: the outermost torso shell with its ease beside a layer-2 sleeve.</summary>
    public const float FullRoom = 0.045f;

    /// <summary>The least share: pressed as flat as it may be, each layer still keeps two fifths of its distance from the next.</summary>
    public const float MinShare = 0.4f;

    /// <summary>Torso grid values where the torso's shells are pressed: from above the waistband of any bottom up to the armpit, where the shoulder's socket takes over.</summary>
    private const float TorsoFrom = Landmarks.Waist + 0.2f, TorsoFull = Landmarks.Underbust, TorsoFullTo = Landmarks.Armpit - 0.4f, TorsoTo = Landmarks.Armpit;

    /// <summary>Arm grid values where a sleeve's inner side is pressed: below the shoulder joint, where the cap's own rule ends.</summary>
    private const float ArmFrom = Landmarks.ArmShoulder, ArmFull = Landmarks.ArmShoulder + 0.3f;

    /// <summary>
    /// The share of its offset a shell of <paramref name="limb"/> keeps at body point <paramref name="surface"/>
    /// (on the body's envelope of that part, landmark value <paramref name="u"/>), on one corner.
    /// </summary>
    public static float Share(BodyScan scan, Limb limb, float u, Vector3 surface, int corner, bool heels)
    {
        float reach;
        float room;
        switch (limb)
        {
            case Limb.Torso or Limb.Skirt:
                reach = Ramp(u, TorsoFrom, TorsoFull) * (1 - Ramp(u, TorsoFullTo, TorsoTo));
                if (reach <= 0) return 1;
                room = RoomFrom(scan.Envelope(surface.X > 0 ? Limb.ArmL : Limb.ArmR, corner, heels), surface);
                break;
            case Limb.ArmL or Limb.ArmR:
                reach = Ramp(u, ArmFrom, ArmFull);
                if (reach <= 0) return 1;
                room = RoomFrom(scan.Envelope(Limb.Torso, corner, heels), surface);
                break;
            default:
                return 1;
        }
        float share = Math.Clamp(room / FullRoom, MinShare, 1);
        return 1 - reach * (1 - share);
    }

    /// <summary>How far a point stands outside another part's envelope (negative inside it), or a full room beyond that part's ends.</summary>
    private static float RoomFrom(Envelope other, Vector3 p)
    {
        var (s, theta, r) = other.Axis.Project(p);
        if (s < 0 || s > other.Axis.Length) return FullRoom;
        return r - other.Radius(s, theta);
    }

    private static float Ramp(float u, float from, float to)
    {
        float t = Math.Clamp((u - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
