using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// One level template: its starting pool and strong kinds (enemy or group names), its collectables, the
/// kills that bring on the boss, the first spawn interval (it loses 1 s over the first 100 s), the two
/// tones of its ground, and the enemies of the opening wave, released just off screen when play starts.
/// </summary>
public sealed record LevelKind(
    string Name,
    IReadOnlyList<string> Enemies,
    IReadOnlyList<string> StrongEnemies,
    IReadOnlyList<PickupKind> Collectables,
    BossKind Boss,
    int EnemyCountToBoss,
    float SpawnTimer,
    Color Ground,
    Color GroundAccent,
    int OpeningWave = 0);
