/*
 * Builds the game's real levels and ground with their builders and checks the data that spawning
 * and combat rely on. One test goes through regular and bonus levels together, handing enemy and
 * pick-up templates to two helpers that check tags, layers, triggers and links between components.
 * It then compares the regular levels with one another for rising difficulty. No frame is run, so
 * the asserts see the scene as built.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Arena;

/// <summary>The level templates meet what the spawner and the enemies need of them.</summary>
public sealed class ArenaSceneDataTests
{
    [Fact]
    public void Every_level_has_a_full_pool_collectables_and_a_boss_that_unlocks_a_pet()
    {
        var parts = new GameSceneParts();
        using var host = new SceneHost(scene =>
        {
            // The player must exist before the builders run, because the map generator takes its
            // transform as the viewer.
            parts.Player = scene.CreateEntity("Player");
            LevelBuilder.Build(scene, parts);
            GroundBuilder.Build(scene, parts);
        });

        Assert.True(parts.Levels.Count >= 5);
        Assert.True(parts.BonusLevels.Count >= 2);
        Assert.Same(parts.Player.Transform, host.Scene.FindComponent<EndlessMapGenerator>()!.viewer);

        // Regular levels come first in the joined list; the difficulty check below depends on that
        // when it takes the first parts.Levels.Count entries.
        var levels = parts.Levels.Concat(parts.BonusLevels).Select(l => l.GetComponent<Level>()!).ToList();
        foreach (var level in levels)
        {
            Assert.NotEmpty(level.enemies);
            Assert.NotEmpty(level.strongEnemies);
            // This is the shortest spawn interval, after every reduction of 0.2 seconds. For
            // example, 3 seconds with 5 reductions leaves 2, which passes.
            Assert.True(level.spawnTimer - (level.timerReduceCount * 0.2f) >= 1f, $"{level.Entity.Name} spawns faster than once a second");
            Assert.True(level.spawnEnemies);
            // A level must start with nothing counted as spawned.
            Assert.Equal(0, level.count);

            // Building the set also runs CheckPickUp on each collectable. Superset then requires
            // the three listed kinds and allows further ones.
            var types = level.collectables.Select(c => CheckPickUp(c).pickUpType).ToHashSet();
            Assert.Superset(new HashSet<PickUpType> { PickUpType.heal, PickUpType.SkillUp, PickUpType.CollectAll }, types);

            foreach (var template in level.enemies.Concat(level.strongEnemies))
            {
                // A pool entry may be a MultipleEnemy that refers to another template. In that
                // case the enemy it refers to is checked, not the wrapper.
                CheckEnemy(template.GetComponent<MultipleEnemy>()?.enemy ?? template);
            }

            CheckEnemy(level.boss);
            // Beating the boss unlocks its pet, so the pet must be one of those that can be
            // unlocked.
            Assert.Contains(level.boss.GetComponent<Boss>()!.pet, BossKinds.UnlockablePets);
            var life = level.boss.GetComponent<EnemyHealth>()!;
            Assert.True(life.healthBar!.Entity.GetComponent<Canvas>()!.IsWorldSpace);
            Assert.NotNull(life.fill);
        }

        // Level 1 is the gentlest fight; the regular levels grow harder in order.
        var regular = levels.Take(parts.Levels.Count).ToList();
        // Enough kills for a few level-ups before the first boss, within what the spawner releases in a few minutes.
        Assert.InRange(regular[0].enemyCountToBoss, 50, 200);
        // Comparing the list with its sorted copy allows equal neighbours: 50, 50, 80 passes and
        // 80, 50 fails.
        Assert.Equal(regular.Select(l => l.enemyCountToBoss).Order(), regular.Select(l => l.enemyCountToBoss));
        // Spawn timers run the other way, since a shorter wait is harder.
        Assert.Equal(regular.Select(l => l.spawnTimer).OrderDescending(), regular.Select(l => l.spawnTimer));
    }

    /// <summary>
    /// Requires the components and links that a copy of the template will use when it chases, is
    /// hit and drops loot.
    /// </summary>
    private static void CheckEnemy(Entity template)
    {
        Assert.Equal(GameTags.Enemy, template.Tag);
        Assert.Equal(PhysicsLayers.Enemy, template.Layer);
        Assert.NotNull(template.GetComponent<NavAgent>());
        Assert.True(template.GetComponent<PhysicsBody>()!.IsKinematic);
        // GetComponent is asked for the base type, so the shape of the collider does not matter.
        Assert.True(template.GetComponent<Collider>()!.IsTrigger);
        var enemy = template.GetComponent<Enemy>()!;
        Assert.Equal(PickUpType.XpUp, CheckPickUp(enemy.XpTemplate).pickUpType);
        Assert.Equal(PickUpType.XpUpX, CheckPickUp(enemy.X2XpTemplate).pickUpType);
        Assert.Equal(PickUpType.Coin, CheckPickUp(enemy.coin).pickUpType);
        var life = template.GetComponent<EnemyHealth>()!;
        Assert.True(life.max > 0);
        // Max and current health are separate fields, and unequal values would have the enemy
        // spawn already hurt.
        Assert.Equal(life.max, life.health);
        Assert.NotNull(life.damageText.GetComponent<DamageIndicator>()!.textMesh);

        // Only the root may carry a collider: every collider of an enemy must sit on an "Enemy" entity.
        Assert.Single(template.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    /// <summary>
    /// Returns the component so that callers can go on to check its kind. A missing PickUp comes
    /// back as null and fails at the caller's first use.
    /// </summary>
    private static PickUp CheckPickUp(Entity template)
    {
        Assert.Equal(GameTags.PickUp, template.Tag);
        Assert.Equal(PhysicsLayers.Pickup, template.Layer);
        Assert.True(template.GetComponent<Collider>()!.IsTrigger);
        return template.GetComponent<PickUp>()!;
    }
}
