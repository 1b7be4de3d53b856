namespace Menagerie.Game.Scenes;

/// <summary>The projectile kind a shot template carries.</summary>
public enum ShotKind
{
    Closest,
    ClosestBomb,
    ClosestPenetrate,
    LookAt,
    RandomPenetrate,
    CircleAround,
    DropBomb,
    Struck,

    /// <summary>Not a shot: the area pet's field, shown under it and grown by range upgrades.</summary>
    AreaField,
}
