using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The regular levels in play order and the bonus levels. Level 1 starts with slimes and a few bats and
/// needs 130 kills, about three minutes of play before its boss; each later level starts stronger, grows
/// stronger kinds, spawns faster and needs more. The balance sweep measures what these numbers make.
/// Listing a kind twice doubles its share of the draws. Each ground is picked to set off its own kinds:
/// deep ice blue under the pale ghosts of Frostmere, moss under the grey golems and knights of the ruins.
/// No ground is so dark that the black ring under every enemy would vanish on it.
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
            EnemyCountToBoss: 130,
            SpawnTimer: 2.5f,
            Ground: Color.FromHex("#7DB35A"),
            GroundAccent: Color.FromHex("#72A852"),
            OpeningWave: 4),
        new("Dunes",
            Enemies: new[] { "Slime", "Beetle", "Bat" },
            StrongEnemies: new[] { "Beetle", "Slime Pack", "Imp", "Bat Swarm" },
            Collectables: new[] { Chest, Heal, Magnet, Heal },
            Boss: BossKinds.BeetleQueen,
            EnemyCountToBoss: 190,
            SpawnTimer: 2.4f,
            Ground: Color.FromHex("#D9C27E"),
            GroundAccent: Color.FromHex("#CFB672"),
            OpeningWave: 3),
        new("Ember Fields",
            Enemies: new[] { "Slime", "Bat", "Imp" },
            StrongEnemies: new[] { "Beetle", "Slime Pack", "Imp", "Bat Swarm", "Imp Gang", "Ghost", "Knight" },
            Collectables: new[] { Chest, Heal, Magnet, Heal },
            Boss: BossKinds.ImpLord,
            EnemyCountToBoss: 240,
            SpawnTimer: 2.3f,
            Ground: Color.FromHex("#A86A52"),
            GroundAccent: Color.FromHex("#9C6049"),
            OpeningWave: 3),
        new("Frostmere",
            Enemies: new[] { "Slime", "Bat", "Beetle" },
            StrongEnemies: new[] { "Imp", "Ghost", "Imp Gang", "Bat Swarm", "Ghost", "Knight", "Golem" },
            Collectables: new[] { Chest, Heal, Magnet, Heal },
            Boss: BossKinds.Wraith,
            EnemyCountToBoss: 290,
            SpawnTimer: 2.2f,
            Ground: Color.FromHex("#5E8AA3"),
            GroundAccent: Color.FromHex("#55809A"),
            OpeningWave: 3),
        new("Sunken Ruins",
            Enemies: new[] { "Slime", "Beetle", "Imp" },
            StrongEnemies: new[] { "Ghost", "Knight", "Imp Gang", "Golem", "Bat Swarm", "Knight", "Golem" },
            Collectables: new[] { Chest, Heal, Magnet, Heal, Heal },
            Boss: BossKinds.Colossus,
            EnemyCountToBoss: 340,
            SpawnTimer: 2.1f,
            Ground: Color.FromHex("#55705F"),
            GroundAccent: Color.FromHex("#4D6757"),
            OpeningWave: 3),
    };

    /// <summary>Bonus levels: swarms of weaker kinds and more chests.</summary>
    public static IReadOnlyList<LevelKind> Bonus { get; } = new LevelKind[]
    {
        new("Bat Cave",
            Enemies: new[] { "Bat", "Bat", "Slime" },
            StrongEnemies: new[] { "Bat Swarm", "Bat Swarm", "Ghost" },
            Collectables: new[] { Chest, Chest, Magnet, Heal },
            Boss: BossKinds.BatMatriarch,
            EnemyCountToBoss: 110,
            SpawnTimer: 2.6f,
            Ground: Color.FromHex("#8A76A8"),
            GroundAccent: Color.FromHex("#7E6A9A"),
            OpeningWave: 4),
        new("Old Graveyard",
            Enemies: new[] { "Slime Pack", "Ghost", "Slime" },
            StrongEnemies: new[] { "Ghost", "Knight", "Golem" },
            Collectables: new[] { Chest, Chest, Magnet, Heal },
            Boss: BossKinds.KnightCommander,
            EnemyCountToBoss: 100,
            SpawnTimer: 2.6f,
            Ground: Color.FromHex("#6E7B5C"),
            GroundAccent: Color.FromHex("#66735A"),
            OpeningWave: 4),
    };
}
