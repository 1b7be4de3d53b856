namespace Menagerie.Game.Skills;

/// <summary>The skill kinds: six run-wide stat boosts, then the nine pet kinds. Names double as pet unlock keys.</summary>
public enum Upgrades
{
    damageUp = 0,
    attackSpeedUp = 1,
    splitUp = 2,
    armorUp = 3,
    healthUp = 4,
    rangeUp = 5,
    Aoe = 6,
    DropBomb = 7,
    CircleAround = 8,
    ClosestMissile = 9,
    Closestbullet = 10,
    ClosestPenetrate = 11,
    LookDirectionBullet = 12,
    RandomSlowPenet = 13,
    RandomStruck = 14,
}
