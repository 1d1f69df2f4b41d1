namespace Plumvex.Game.Avatar.Snapshots;

/// <summary>Which saved picture a <see cref="ShowPlayerSnapShot"/> shows.</summary>
public enum ShotType
{
    Body = 0,
    Portrait = 1,
}

/// <summary>Which picture a <see cref="SnapShotBehaviour"/> button asks for.</summary>
public enum SnapshotType
{
    Character = 0,
    Body = 1,
    Portrait = 2,
    Camera = 3,
}
