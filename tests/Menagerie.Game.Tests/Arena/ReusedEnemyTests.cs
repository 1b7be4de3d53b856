/*
 * Checks that enemy copies which the scene parks on destruction and hands out again behave like
 * newly built ones. The first test plays a real GameRun until an enemy appears, kills it in as
 * messy a state as possible, takes it back through Instantiate and compares it with a fresh copy,
 * first at rest through AssertLikeFresh and then in play. The second goes through the templates of
 * every level and confirms that enemies and groups are parked while bosses are destroyed. Parking
 * takes effect on a frame, so a Frame must run between a kill or Destroy and the check.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Arena;
using Menagerie.Game.Feedback;
using Menagerie.Game.Tests.Flow;

namespace Menagerie.Game.Tests.Arena;

public sealed class ReusedEnemyTests
{
    [Fact]
    public void An_enemy_killed_mid_flash_mid_chase_and_touching_the_player_walks_in_again_as_a_fresh_copy_would()
    {
        using var run = new GameRun();
        run.TakeStartOffer();
        var scene = run.Host.Scene;
        var player = run.Game.player;
        var level = scene.FindComponent<Level>()!;
        Entity? found = null;
        run.Host.RunUntil(() => (found = scene.FindWithTag(GameTags.Enemy)) is not null, timeoutSeconds: 10);
        var used = found!;
        // Copies carry their template's name, which is how the template behind the found enemy is
        // recovered.
        var template = level.enemies.First(t => t.Name == used.Name);
        run.Host.Step(0.5);
        // This makes sure that the enemy really is moving, so that the velocity check after reuse
        // means something.
        Assert.NotEqual(Vector3.Zero, used.GetComponent<NavAgent>()!.Velocity);

        // Onto the character, so it touches and starts hurting; then hit and killed while the flash is on.
        used.Transform.Position = player.Position;
        run.Host.Step(0.1);
        var enemy = used.GetComponent<Enemy>()!;
        Assert.True(enemy.touched);
        // The menu stays open until Resume below, so the kill, the parking and the comparison at
        // rest all happen outside play.
        run.Menu.Open();
        var health = used.GetComponent<EnemyHealth>()!;
        // One point above the armor takes a single point of health, enough to light the flash
        // without killing.
        health.DoDamage(health.armor + 1);
        Assert.True(used.GetComponent<HitFlash>()!.IsLit);
        // Read just before the fatal hit, so that only this kill can make the difference of one.
        var kills = level.count;
        health.DoDamage(100_000);
        run.Host.Frame();
        Assert.True(used.IsParked);
        Assert.Equal(kills + 1, level.count);

        // The newest parked copy comes back first; the pets' earlier kills are taken out of the way after it, so
        // the copy after those is a fresh one.
        var at = player.Position + new Vector3(8f, 0f, 0f);
        var reused = scene.Instantiate(template, at, Quaternion.Identity);
        Assert.Same(used, reused);
        // Each Instantiate takes one copy out of the parked ones, so the loop ends with none left
        // and the next call has to build a new entity. The drained copies go 200 units away to
        // stay clear of the comparison.
        while (scene.ParkedCopies(template) > 0)
        {
            scene.Instantiate(template, player.Position + new Vector3(200f, 0f, 0f), Quaternion.Identity);
        }

        var fresh = scene.Instantiate(template, player.Position + new Vector3(-8f, 0f, 0f), Quaternion.Identity);
        // No frame has run since the two copies were placed, so neither has begun to chase or been
        // moved yet.
        AssertLikeFresh(reused, fresh, template);
        Assert.Equal(at, reused.Transform.Position);
        Assert.Equal(Quaternion.Identity, reused.Transform.Rotation);

        // In play both chase the character, light up alike and fade, and each kill counts once.
        run.Menu.Resume();
        run.Host.Frame();
        Assert.Same(player, reused.GetComponent<NavAgent>()!.Followed);
        Assert.Same(player, fresh.GetComponent<NavAgent>()!.Followed);
        run.Host.Step(0.5);
        // Both started exactly 8 units from the player on opposite sides, so any smaller distance
        // shows that they walked in.
        Assert.True(Vector3.Distance(reused.Transform.Position, player.Position) < 8f);
        Assert.True(Vector3.Distance(fresh.Transform.Position, player.Position) < 8f);
        Assert.False(reused.GetComponent<Enemy>()!.touched);

        foreach (var copy in new[] { reused, fresh })
        {
            var life = copy.GetComponent<EnemyHealth>()!;
            life.DoDamage(life.armor + 1);
        }

        // Both copies are hit in the same frame, so their flashes must match; the check against
        // the template proves that a flash is showing at all. After 0.2 s it has faded.
        Assert.Equal(Colors(fresh), Colors(reused));
        Assert.NotEqual(Colors(template), Colors(reused));
        run.Host.Step(0.2);
        Assert.Equal(Colors(template), Colors(reused));
        Assert.Equal(Colors(template), Colors(fresh));

        // The count is read again because other enemies may have died during the steps since the
        // last reading.
        kills = level.count;
        reused.GetComponent<EnemyHealth>()!.DoDamage(100_000);
        fresh.GetComponent<EnemyHealth>()!.DoDamage(100_000);
        Assert.Equal(kills + 2, level.count);
    }

    [Fact]
    public void Every_enemy_and_group_a_level_spawns_is_parked_at_its_end_and_every_boss_is_let_go()
    {
        using var run = new GameRun();
        run.TakeStartOffer();
        var scene = run.Host.Scene;
        var levels = run.Game.levelManager.levels.Concat(run.Game.levelManager.bonusLevels).Select(static l => l.GetComponent<Level>()!).ToList();
        var far = run.Game.player.Position + new Vector3(300f, 0f, 0f);
        // Levels can share templates, so Distinct tries each one once. The copies are placed 300
        // units off, away from the player.
        foreach (var template in levels.SelectMany(static l => l.enemies.Concat(l.strongEnemies)).Distinct())
        {
            var copy = scene.Instantiate(template, far, Quaternion.Identity);
            run.Host.Frame();
            if (copy.GetComponent<MultipleEnemy>() is null)
            {
                // A single enemy has to be destroyed explicitly, and the following frame is what
                // parks it.
                scene.Destroy(copy);
                run.Host.Frame();
            }
            else
            {
                // A group lets its enemies go and ends itself a second later.
                run.Host.Step(1.1);
            }

            Assert.True(copy.IsParked, $"{template.Name} is parked for its next spawn");
        }

        foreach (var boss in levels.Select(static l => l.boss).Distinct())
        {
            var copy = scene.Instantiate(boss, far, Quaternion.Identity);
            run.Host.Frame();
            scene.Destroy(copy);
            run.Host.Frame();
            // A destroyed boss must be gone for good, not kept for reuse as the enemies are.
            Assert.False(copy.IsAlive, $"{boss.Name} comes once a level and is let go");
        }
    }

    /// <summary>
    /// Compares a reused copy with a fresh one, and its scale with the template too. It must run
    /// before the copies enter play, since it expects no path, no followed target and no velocity
    /// on the agent.
    /// </summary>
    private static void AssertLikeFresh(Entity reused, Entity fresh, Entity template)
    {
        Assert.Equal(fresh.Transform.LocalScale, reused.Transform.LocalScale);
        Assert.Equal(template.Transform.LocalScale, reused.Transform.LocalScale);
        Assert.Equal(fresh.Tag, reused.Tag);
        Assert.Equal(fresh.Layer, reused.Layer);

        var life = reused.GetComponent<EnemyHealth>()!;
        var freshLife = fresh.GetComponent<EnemyHealth>()!;
        Assert.False(life.IsDead);
        Assert.Equal((freshLife.health, freshLife.max, freshLife.armor), (life.health, life.max, life.armor));
        // The health component must point at the enemy on its own entity, not at one from another
        // copy.
        Assert.Same(reused.GetComponent<Enemy>(), life.enemy);

        var enemy = reused.GetComponent<Enemy>()!;
        Assert.False(enemy.touched);
        Assert.Null(enemy.playerA);
        Assert.False(reused.GetComponent<HitFlash>()!.IsLit);

        var agent = reused.GetComponent<NavAgent>()!;
        var freshAgent = fresh.GetComponent<NavAgent>()!;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        Assert.Null(agent.Followed);
        Assert.Equal((freshAgent.Speed, freshAgent.AngularSpeed, freshAgent.Radius, freshAgent.Acceleration), (agent.Speed, agent.AngularSpeed, agent.Radius, agent.Acceleration));
        Assert.Equal(fresh.GetComponent<PhysicsBody>()!.Velocity, reused.GetComponent<PhysicsBody>()!.Velocity);
        Assert.Equal(fresh.GetComponent<SphereCollider>()!.Radius, reused.GetComponent<SphereCollider>()!.Radius);

        // Every part shows its kind's own resting material again, as a fresh copy's does.
        var parts = reused.GetComponentsInChildren<ShapeRenderer>();
        var freshParts = fresh.GetComponentsInChildren<ShapeRenderer>();
        // The materials are compared in child order, so each part has to match its own
        // counterpart.
        Assert.Equal(freshParts.Select(p => p.SharedMaterial), parts.Select(p => p.SharedMaterial));
        Assert.All(parts, p => Assert.True(p.Visible));
    }

    /// <summary>
    /// Reads the colors in child order, so two arrays are equal only when every part matches. It
    /// works on a template as well as on a spawned copy, which lets the tests use the template as
    /// the resting look.
    /// </summary>
    private static Color[] Colors(Entity entity) =>
        entity.GetComponentsInChildren<ShapeRenderer>().Select(static p => p.SharedMaterial.Color).ToArray();
}
