using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The regular levels in play order and the bonus levels. Level 1 starts with slimes and a few bats and
/// needs 30 kills; each later level starts stronger, grows stronger kinds, spawns faster and needs more.
/// Listing a kind twice doubles its share of the draws. Each ground is picked to set off its own kinds:
/// deep ice blue under the pale ghosts of Frostmere, moss under the grey golems and knights of the ruins.
/// </summary>
public static class LevelKinds
{
    private static readonly PickupKind Heal = PickupKinds.Heal;
    private static readonly PickupKind Chest = PickupKinds.Chest;
    private static readonly PickupKind Magnet = PickupKinds.Magnet;

    public static IReadOnlyList<LevelKind> Regular { get; } = new LevelKind[]
    {
        new("Meadow",
            Enemies: new[] { "Slime", "Slime", "Bat" },
            StrongEnemies: new[] { "Slime Pack", "Beetle", "Bat" },
            Collectables: new[] { Chest, Heal, Magnet, Chest },
            Boss: BossKinds.SlimeKing,
            EnemyCountToBoss: 30,
            SpawnTimer: 3.0f,
            Ground: Color.FromHex("#7DB35A"),
            GroundAccent: Color.FromHex("#72A852")),
        new("Dunes",
            Enemies: new[] { "Slime", "Beetle", "Bat" },
            StrongEnemies: new[] { "Imp", "Bat Swarm", "Beetle", "Slime Pack" },
            Collectables: new[] { Chest, Heal, Magnet, Heal },
            Boss: BossKinds.BeetleQueen,
            EnemyCountToBoss: 40,
            SpawnTimer: 2.7f,
            Ground: Color.FromHex("#D9C27E"),
            GroundAccent: Color.FromHex("#CFB672")),
        new("Ember Fields",
            Enemies: new[] { "Imp", "Beetle", "Bat Swarm" },
            StrongEnemies: new[] { "Imp Gang", "Ghost", "Knight", "Imp" },
            Collectables: new[] { Chest, Heal, Magnet, Heal },
            Boss: BossKinds.ImpLord,
            EnemyCountToBoss: 50,
            SpawnTimer: 2.5f,
            Ground: Color.FromHex("#7A4A3A"),
            GroundAccent: Color.FromHex("#6E4032")),
        new("Frostmere",
            Enemies: new[] { "Ghost", "Beetle", "Imp" },
            StrongEnemies: new[] { "Knight", "Bat Swarm", "Ghost", "Golem", "Imp Gang" },
            Collectables: new[] { Chest, Heal, Magnet, Heal },
            Boss: BossKinds.Wraith,
            EnemyCountToBoss: 60,
            SpawnTimer: 2.3f,
            Ground: Color.FromHex("#5E8AA3"),
            GroundAccent: Color.FromHex("#55809A")),
        new("Sunken Ruins",
            Enemies: new[] { "Knight", "Ghost", "Imp Gang" },
            StrongEnemies: new[] { "Golem", "Knight", "Bat Swarm", "Golem", "Imp Gang" },
            Collectables: new[] { Chest, Heal, Magnet, Heal, Heal },
            Boss: BossKinds.Colossus,
            EnemyCountToBoss: 75,
            SpawnTimer: 2.1f,
            Ground: Color.FromHex("#55705F"),
            GroundAccent: Color.FromHex("#4D6757")),
    };

    /// <summary>Bonus levels: swarms of weaker kinds and more chests.</summary>
    public static IReadOnlyList<LevelKind> Bonus { get; } = new LevelKind[]
    {
        new("Bat Cave",
            Enemies: new[] { "Bat Swarm", "Bat" },
            StrongEnemies: new[] { "Bat Swarm", "Ghost" },
            Collectables: new[] { Chest, Chest, Magnet, Heal },
            Boss: BossKinds.BatMatriarch,
            EnemyCountToBoss: 45,
            SpawnTimer: 2.2f,
            Ground: Color.FromHex("#4B3F5C"),
            GroundAccent: Color.FromHex("#433752")),
        new("Old Graveyard",
            Enemies: new[] { "Knight", "Ghost", "Slime Pack" },
            StrongEnemies: new[] { "Ghost", "Knight", "Golem" },
            Collectables: new[] { Chest, Chest, Magnet, Heal },
            Boss: BossKinds.KnightCommander,
            EnemyCountToBoss: 35,
            SpawnTimer: 2.4f,
            Ground: Color.FromHex("#5E6B4E"),
            GroundAccent: Color.FromHex("#556146")),
    };
}
