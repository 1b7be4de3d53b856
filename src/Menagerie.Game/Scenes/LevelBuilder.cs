/*
 * Builds the templates a run spawns from, working from the leaves up: effects and pickups first,
 * then the enemies and bosses that take them, then the levels that point at them all. Each step
 * hands its result to the next through dictionaries keyed by kind or name. The finished level
 * templates end up in two lists on the shared parts, regular and bonus, in the order their kinds
 * are listed.
 */
using Menagerie.Engine.Core;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Scenes;

/// <summary>The level templates, regular levels in play order then the bonus levels, with every enemy, pickup and effect they use.</summary>
public static class LevelBuilder
{
    public static void Build(Scene scene, GameSceneParts parts)
    {
        var effects = EffectBuilder.Build(scene);
        var pickups = new Dictionary<PickupKind, Entity>();
        foreach (var kind in new[] { PickupKinds.XpGem, PickupKinds.X2XpGem, PickupKinds.Coin }.Concat(PickupKinds.Collectables))
        {
            // Add throws on a repeated key, so a kind named in this list must not also appear in
            // the collectables.
            pickups.Add(kind, PickupBuilder.Build(scene, kind));
        }

        var drops = new EnemyDrops(pickups[PickupKinds.XpGem], pickups[PickupKinds.X2XpGem], pickups[PickupKinds.Coin]);

        // Every kill drops one of these, and a field may hold a thousand: taken ones are parked and dropped again.
        scene.ReuseCopies(drops.XpGem);
        scene.ReuseCopies(drops.X2XpGem);
        scene.ReuseCopies(drops.Coin);
        var enemies = EnemyBuilder.Build(scene, drops, effects);
        var bosses = new Dictionary<BossKind, Entity>();
        foreach (var boss in BossKinds.All)
        {
            bosses.Add(boss, EnemyBuilder.BuildBoss(scene, boss, drops, effects));
        }

        foreach (var kind in LevelKinds.Regular)
        {
            parts.Levels.Add(BuildLevel(scene, kind, enemies, pickups, bosses));
        }

        foreach (var kind in LevelKinds.Bonus)
        {
            parts.BonusLevels.Add(BuildLevel(scene, kind, enemies, pickups, bosses));
        }
    }

    private static Entity BuildLevel(
        Scene scene,
        LevelKind kind,
        IReadOnlyDictionary<string, Entity> enemies,
        IReadOnlyDictionary<PickupKind, Entity> pickups,
        IReadOnlyDictionary<BossKind, Entity> bosses)
    {
        var template = scene.CreateTemplate(kind.Name);
        var level = template.AddComponent<Level>();
        // Repeats in the name list are kept: Meadow's Slime, Slime, Bat gives three entries, two
        // of them the same slime template. A name that has no enemy or group throws here, while
        // the scene is built.
        level.enemies.AddRange(kind.Enemies.Select(name => enemies[name]));
        level.strongEnemies.AddRange(kind.StrongEnemies.Select(name => enemies[name]));
        level.collectables.AddRange(kind.Collectables.Select(pickup => pickups[pickup]));
        level.boss = bosses[kind.Boss];
        level.enemyCountToBoss = kind.EnemyCountToBoss;
        level.spawnTimer = kind.SpawnTimer;
        level.openingWave = kind.OpeningWave;
        level.groundColor = kind.Ground;
        level.groundAccent = kind.GroundAccent;
        return template;
    }
}
