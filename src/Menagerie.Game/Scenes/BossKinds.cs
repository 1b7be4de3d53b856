using Menagerie.Engine.Rendering;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>Every boss, and the look of the crown and bar they all wear.</summary>
public static class BossKinds
{
    public static readonly BossKind SlimeKing = new("Slime King", EnemyKinds.Slime, Size: 3.6f, Speed: 3.8f, TurnSpeed: 160, Health: 3500, Armor: 0, Damage: 120, Color.FromHex("#F2C230"), Upgrades.RandomStruck);
    public static readonly BossKind BeetleQueen = new("Beetle Queen", EnemyKinds.Beetle, Size: 3.2f, Speed: 3.6f, TurnSpeed: 140, Health: 3800, Armor: 6, Damage: 90, Color.FromHex("#8E44AD"), Upgrades.ClosestMissile);
    public static readonly BossKind ImpLord = new("Imp Lord", EnemyKinds.Imp, Size: 3.0f, Speed: 3.6f, TurnSpeed: 180, Health: 4200, Armor: 8, Damage: 110, Color.FromHex("#3A0D0D"), Upgrades.DropBomb);
    public static readonly BossKind Wraith = new("Wraith", EnemyKinds.Ghost, Size: 3.2f, Speed: 3.6f, TurnSpeed: 160, Health: 5200, Armor: 8, Damage: 130, new Color(0.3f, 1f, 0.85f, 0.8f), Upgrades.CircleAround);
    public static readonly BossKind Colossus = new("Colossus", EnemyKinds.Golem, Size: 3.0f, Speed: 3.2f, TurnSpeed: 90, Health: 7000, Armor: 16, Damage: 160, Color.FromHex("#2E2A33"), Upgrades.ClosestPenetrate);
    public static readonly BossKind BatMatriarch = new("Bat Matriarch", EnemyKinds.Bat, Size: 3.8f, Speed: 3.6f, TurnSpeed: 220, Health: 3000, Armor: 4, Damage: 90, Color.FromHex("#B0123A"), Upgrades.RandomStruck);
    public static readonly BossKind KnightCommander = new("Knight Commander", EnemyKinds.Knight, Size: 3.0f, Speed: 3.6f, TurnSpeed: 160, Health: 3500, Armor: 12, Damage: 100, Color.FromHex("#D4AF37"), Upgrades.ClosestMissile);

    public static readonly Color CrownColor = Color.FromHex("#FFD700");

    /// <summary>The bar in canvas pixels; the boss's size scales it in the world.</summary>
    public const float BarWidth = 170f;
    public const float BarHeight = 18f;

    /// <summary>Height of the bar above the model's feet, in model units.</summary>
    public const float BarHeightAboveFeet = 2.3f;

    public static readonly Color BarBack = new(0.08f, 0.08f, 0.1f, 0.85f);
    public static readonly Color BarFill = Color.FromHex("#E53935");

    public static IReadOnlyList<BossKind> All { get; } = new[] { SlimeKing, BeetleQueen, ImpLord, Wraith, Colossus, BatMatriarch, KnightCommander };

    /// <summary>The pets that only a boss kill unlocks: the skill offer's boss-to-pet list holds one entry for each.</summary>
    public static IReadOnlyList<Upgrades> UnlockablePets { get; } = All.Select(b => b.Pet).Distinct().ToArray();
}
