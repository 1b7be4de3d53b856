/*
 * Checks how a level spawns regular enemies, collectables and its boss over time. Tests that need
 * other rules pass a callback to ArenaScene that changes the Level before the run, and most then
 * enter play and advance the simulated clock. Spawned copies are counted by tag, and kills are
 * simulated by calling AddEnemyCount, so no enemy has to be fought. Placement is checked through
 * AssertOnRing.
 */
using System.Numerics;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Tests.Arena;

public sealed class LevelTests
{
    [Fact]
    public void Boss_comes_once_at_the_kill_that_reaches_the_count_and_spawning_ends_after_the_waits_under_way()
    {
        using var arena = new ArenaScene();
        arena.Play();
        arena.Host.Step(20);
        Assert.True(arena.Count(ArenaScene.RegularTag) > 0);

        // Nine kills must not bring the boss; the tenth does so within the call itself, with no
        // frame in between.
        for (var kill = 1; kill < 10; kill++)
        {
            arena.Level.AddEnemyCount();
        }

        Assert.Equal(0, arena.Count(ArenaScene.BossTag));
        arena.Level.AddEnemyCount();
        Assert.Equal(1, arena.Count(ArenaScene.BossTag));
        Assert.False(arena.Level.spawnEnemies);

        var regulars = arena.Count(ArenaScene.RegularTag);
        var collectables = arena.Count(ArenaScene.CollectableTag);
        // Sixty seconds outlast both the spawn interval and the 15 s collectable wait, so whatever
        // was still pending has ended. The two extra kills raise the count to 12 without bringing
        // a second boss.
        arena.Host.Step(60);
        arena.Level.AddEnemyCount();
        arena.Level.AddEnemyCount();

        // The waits in progress at the boss kill each end in one last spawn, then nothing.
        Assert.Equal(regulars + 1, arena.Count(ArenaScene.RegularTag));
        Assert.Equal(collectables + 1, arena.Count(ArenaScene.CollectableTag));
        Assert.Equal(1, arena.Count(ArenaScene.BossTag));
        Assert.Equal(12, arena.Level.count);
    }

    [Fact]
    public void Regular_spawning_stops_for_good_after_the_count_to_boss_plus_twenty_one_spawns()
    {
        using var arena = new ArenaScene(a =>
        {
            a.Level.enemyCountToBoss = 5;
            a.Level.spawnTimer = 1.5f;
        });
        arena.Play();
        arena.Host.RunUntil(() => !arena.Level.spawnEnemies, timeoutSeconds: 60);
        var collectables = arena.Count(ArenaScene.CollectableTag);
        arena.Host.Step(60);

        // The limit is 5 + 21 = 26 spawns. At 1.5 s or less apart they need at most about 39 s,
        // within the 60 s timeout. No kill is reported, so no boss comes.
        Assert.Equal(26, arena.Level.spawnedEnemyCount);
        Assert.Equal(26, arena.Count(ArenaScene.RegularTag));
        // A collectable wait already running when spawning stops may still end in one last spawn.
        Assert.InRange(arena.Count(ArenaScene.CollectableTag), collectables, collectables + 1);
        Assert.Equal(0, arena.Count(ArenaScene.BossTag));
    }

    [Fact]
    public void Spawns_land_on_their_rings_around_where_the_player_stands_and_the_first_collectable_comes_at_15_seconds()
    {
        using var arena = new ArenaScene();
        arena.Play();
        arena.Host.Step(10);
        var spot = new Vector3(30f, 2f, -12f);
        arena.Player.Transform.Position = spot;
        // This brings the clock to 14.9 s, just short of the first collectable; the next step
        // passes 15 s.
        arena.Host.Step(4.9);
        Assert.Equal(0, arena.Count(ArenaScene.CollectableTag));
        arena.Host.Step(0.2);

        var collectable = Assert.Single(arena.All(ArenaScene.CollectableTag));
        AssertOnRing(collectable.Transform.Position, spot, 20, 30);
        // Spawns take the player's height, so a Y of 2 picks out the enemies placed after the
        // move. Earlier ones were placed around the old position and would fail the ring check.
        foreach (var enemy in arena.All(ArenaScene.RegularTag).Where(e => e.Transform.Position.Y == spot.Y))
        {
            AssertOnRing(enemy.Transform.Position, spot, 40, 50);
        }
    }

    [Fact]
    public void Random_points_use_whole_degrees_on_the_ring()
    {
        using var arena = new ArenaScene();
        // Play is never entered here, so the test hands the level its player itself.
        arena.Level.player = arena.Player.Transform;
        arena.Player.Transform.Position = new Vector3(5f, 1f, -3f);

        for (var i = 0; i < 2000; i++)
        {
            var point = arena.Level.FindRandomPoint(50, 40);
            var offset = point - arena.Player.Transform.Position;
            AssertOnRing(point, arena.Player.Transform.Position, 40, 50);
            // The angle is recovered from the offset, so rounding leaves a small error. The 0.01
            // degree tolerance is far below the one-degree spacing of the allowed points.
            var degrees = MathF.Atan2(offset.Z, offset.X) * 180f / MathF.PI;
            Assert.True(MathF.Abs(degrees - MathF.Round(degrees)) < 0.01f, $"{degrees} is not a whole degree");
        }
    }

    [Fact]
    public void Strong_kinds_join_the_pool_every_ten_seconds()
    {
        using var arena = new ArenaScene(a =>
        {
            for (var i = 0; i < 3; i++)
            {
                a.Level.strongEnemies.Add(a.Template(ArenaScene.RegularTag));
            }
        });
        arena.Play();

        // The pool starts with two kinds and gains one of the three strong ones at about 10, 20
        // and 30 s, then stays at five. The times are totals since the host started, not steps to
        // add up.
        foreach (var (seconds, pool) in new[] { (9.9, 2), (10.2, 3), (20.2, 4), (30.2, 5), (60.0, 5) })
        {
            arena.Host.RunUntil(() => arena.Host.Elapsed >= seconds, timeoutSeconds: 61);
            Assert.Equal(pool, arena.Level.enemies.Count);
        }
    }

    [Fact]
    public void Interval_shrinks_five_times_by_a_fifth_of_a_second()
    {
        using var arena = new ArenaScene();
        arena.Play();
        arena.Host.Step(41);
        // After 41 s two of the five cuts have been made, leaving 1.6; by 121 s all five have, and
        // the interval rests at 1. Four decimals are compared because repeated subtraction of 0.2
        // is not exact in floats.
        Assert.Equal(1.6f, arena.Level.spawnTimer, 4);
        arena.Host.Step(80);
        Assert.Equal(1f, arena.Level.spawnTimer, 4);
    }

    [Fact]
    public void A_group_template_releases_its_copies_at_one_spot_and_counts_as_one_spawn()
    {
        using var arena = new ArenaScene(a =>
        {
            var group = a.Template("Group");
            var multiple = group.AddComponent<MultipleEnemy>();
            multiple.enemy = a.Template(ArenaScene.RegularTag);
            multiple.count = 3;
            // The pool is emptied so that the group is the only kind the level can draw.
            a.Level.enemies.Clear();
            a.Level.enemies.Add(group);
        });
        arena.Play();
        arena.Host.RunUntil(() => arena.Level.spawnedEnemyCount == 1);
        arena.Host.Frame();

        var members = arena.All(ArenaScene.RegularTag);
        Assert.Equal(3, members.Count);
        Assert.All(members, m => Assert.Equal(members[0].Transform.Position, m.Transform.Position));
        Assert.Equal(1, arena.Count("Group"));
        // The group entity outlives its members' release by about a second, then removes itself.
        // The spawn count stays at 1 throughout, although three enemies came out.
        arena.Host.Step(1.1);
        Assert.Equal(0, arena.Count("Group"));
        Assert.Equal(1, arena.Level.spawnedEnemyCount);
    }

    [Fact]
    public void Nothing_starts_before_play()
    {
        using var arena = new ArenaScene();
        // Thirty seconds would be enough for enemies and a collectable if the level were running.
        arena.Host.Step(30);
        Assert.False(arena.Level.started);
        Assert.Equal(0, arena.Count(ArenaScene.RegularTag) + arena.Count(ArenaScene.CollectableTag));
        arena.Game.SetState(GameState.Play);
        arena.Host.Frame();
        Assert.True(arena.Level.started);
    }

    /// <summary>
    /// Height must match exactly, while the distance is measured in the XZ plane only and gets a
    /// 0.001 margin for float rounding.
    /// </summary>
    private static void AssertOnRing(Vector3 point, Vector3 centre, float min, float max)
    {
        Assert.Equal(centre.Y, point.Y);
        var distance = Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(centre.X, centre.Z));
        Assert.InRange(distance, min - 0.001f, max + 0.001f);
    }
}
