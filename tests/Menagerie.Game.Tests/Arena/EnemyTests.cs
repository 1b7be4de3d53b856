/*
 * Checks how enemies and bosses take damage, die, leave drops, chase the player and hurt on touch.
 * Each test builds its own ArenaScene, spawns copies of a template, drives the simulated clock
 * through arena.Host and reads the components back. Frame advances the scene once and Step
 * advances it by seconds, so a delay can be pinned by one check just before it ends and one just
 * after. Calls made with no Frame or Step between them fall in the same frame, which the
 * double-kill tests depend on.
 */
using System.Numerics;
using Menagerie.Engine.Navigation;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Arena;

public sealed class EnemyTests
{
    /// <summary>
    /// Armor comes off the hit before health does: with armor 5, a hit of 17 takes 12 and leaves
    /// 88. A hit equal to the armor takes nothing but still shows "0", while a hit of 4 shows no
    /// number. Health stops at 0, yet the number shown is the full 250, not the 100 that was left.
    /// </summary>
    [Theory]
    [InlineData(5, 17, 88, "12")]
    [InlineData(5, 5, 100, "0")]
    [InlineData(5, 4, 100, null)]
    [InlineData(0, 250, 0, "250")]
    public void Armor_is_taken_from_every_hit_and_only_hits_that_reach_it_show_a_number(int armor, int hit, int left, string? shown)
    {
        using var arena = new ArenaScene();
        var enemy = arena.Spawn(arena.EnemyTemplate(health: 100, armor: armor), Vector3.Zero);
        arena.Host.Frame();

        enemy.DoDamage(hit);

        var life = enemy.Entity.GetComponent<EnemyHealth>()!;
        Assert.Equal(left, life.health);
        var indicator = arena.Scene.FindComponent<DamageIndicator>();
        Assert.Equal(shown, indicator?.textMesh.Text);
        if (indicator is not null)
        {
            // The number removes itself, and 1.1 s is past its lifetime.
            arena.Host.Step(1.1);
            Assert.False(indicator.IsAlive);
        }
    }

    /// <summary>
    /// Death is settled inside the first DoDamage call, but the entity stays alive until the next
    /// frame. The two later hits therefore reach an enemy that is already dead and must add no
    /// kill, drop or number.
    /// </summary>
    [Fact]
    public void An_enemy_hit_again_in_the_frame_it_died_dies_once_with_one_drop()
    {
        using var arena = new ArenaScene();
        var enemy = arena.Spawn(arena.EnemyTemplate(health: 10), new Vector3(3f, 0f, 4f));
        arena.Host.Frame();

        enemy.DoDamage(50);
        enemy.DoDamage(50);
        enemy.DoDamage(7);

        Assert.Equal(1, arena.Level.count);
        var gems = arena.Game.pickUps.Where(p => p.pickUpType is PickUpType.XpUp or PickUpType.XpUpX).ToList();
        var gem = Assert.Single(gems);
        // The gem lies one unit above the enemy's spot, and a coin one unit further along X. Coins
        // drop at random, so the coin check also passes when there is none.
        Assert.Equal(new Vector3(3f, 1f, 4f), gem.Transform.Position);
        Assert.All(arena.Game.pickUps.Where(p => p.pickUpType == PickUpType.Coin), c => Assert.Equal(new Vector3(4f, 1f, 4f), c.Transform.Position));
        Assert.Single(arena.Scene.Roots, r => r.GetComponent<DamageIndicator>() is not null);
        Assert.True(enemy.IsAlive);
        arena.Host.Frame();
        Assert.False(enemy.IsAlive);
    }

    [Fact]
    public void A_boss_hit_twice_in_its_dying_frame_completes_the_level_once()
    {
        using var arena = new ArenaScene();
        var boss = arena.Spawn(arena.BossTemplate(Upgrades.ClosestMissile), Vector3.Zero);
        arena.Play();
        arena.Host.Frame();

        boss.DoDamage(100);
        boss.DoDamage(100);

        Assert.Equal(1, arena.Level.count);
        // Stepping past the delayed panel swap checks the completion after its late part has run
        // too.
        arena.Host.Step(1.2);
        Assert.True(arena.LevelCompletePanel.ActiveSelf);
        Assert.True(arena.Game.CheckState(GameState.Completed));
    }

    [Fact]
    public void Drops_are_always_one_gem_with_a_double_gem_and_a_coin_now_and_then()
    {
        // The boss threshold is far above the 1000 kills made here, so no boss joins the count of
        // drops.
        using var arena = new ArenaScene(a => a.Level.enemyCountToBoss = 5000);
        var template = arena.EnemyTemplate(health: 1);
        for (var i = 0; i < 1000; i++)
        {
            arena.Spawn(template, Vector3.Zero);
        }

        arena.Host.Frame();
        // The list is copied first because the kills change the scene while the loop runs.
        foreach (var enemy in arena.Scene.Roots.SelectMany(r => r.Components.OfType<Enemy>()).ToList())
        {
            enemy.DoDamage(1);
        }

        var byType = arena.Game.pickUps.GroupBy(p => p.pickUpType).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(1000, byType.GetValueOrDefault(PickUpType.XpUp) + byType.GetValueOrDefault(PickUpType.XpUpX));
        // Out of 1000 kills, double gems must make up 2.5 to 8 percent and coins 1.8 to 6.5
        // percent, bands wide enough for random draws.
        Assert.InRange(byType.GetValueOrDefault(PickUpType.XpUpX), 25, 80);
        Assert.InRange(byType.GetValueOrDefault(PickUpType.Coin), 18, 65);
    }

    [Fact]
    public void A_boss_kill_completes_at_once_and_swaps_the_panels_a_second_later()
    {
        using var arena = new ArenaScene();
        var boss = arena.Spawn(arena.BossTemplate(Upgrades.ClosestMissile), Vector3.Zero);
        arena.Play();
        arena.Host.Frame();

        boss.DoDamage(100);

        Assert.True(arena.Game.CheckState(GameState.Completed));
        // The skill is unlocked under its enum member's name at the kill itself, before the panels
        // change.
        Assert.Equal(SkillUp.Unlocked, arena.Host.World.Preferences.GetInt(nameof(Upgrades.ClosestMissile), 0));
        Assert.Equal(1, arena.Level.count);
        // The swap is due one second after the kill: at 0.9 s the HUD is still up, at 1.1 s the
        // completion panel has replaced it.
        arena.Host.Step(0.9);
        Assert.True(arena.HudPanel.ActiveSelf);
        Assert.False(arena.LevelCompletePanel.ActiveSelf);
        arena.Host.Step(0.2);
        Assert.False(arena.HudPanel.ActiveSelf);
        Assert.True(arena.LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void A_boss_killed_after_game_over_leaves_the_run_lost()
    {
        using var arena = new ArenaScene();
        var boss = arena.Spawn(arena.BossTemplate(Upgrades.ClosestMissile), Vector3.Zero);
        arena.Play();
        arena.Host.Frame();
        arena.Game.SetState(GameState.GameOver);

        boss.DoDamage(100);
        // The boss still dies, but 1.5 s is longer than the panel delay, so a completion that was
        // merely late would show here.
        arena.Host.Step(1.5);

        Assert.False(boss.IsAlive);
        Assert.Equal(GameState.GameOver, arena.Game.gameState);
        Assert.False(arena.LevelCompletePanel.ActiveSelf);
        Assert.True(arena.HudPanel.ActiveSelf);
        Assert.False(arena.Host.World.Preferences.HasKey(nameof(Upgrades.ClosestMissile)));
    }

    [Fact]
    public void The_boss_bar_keeps_its_tilt_and_shows_the_health_left_during_play()
    {
        using var arena = new ArenaScene();
        var boss = arena.Spawn(arena.BossTemplate(Upgrades.DropBomb, health: 300), Vector3.Zero);
        var life = boss.Entity.GetComponent<EnemyHealth>()!;
        boss.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        arena.Play();
        arena.Host.Frame();

        boss.DoDamage(100);
        arena.Host.Frame();

        // A hit of 100 leaves 200 of 300, a fill of about 0.667. The comparison is exact, so the
        // expected value is computed as one over the maximum times the health; another order of
        // operations could differ in the last bit.
        Assert.Equal((1f / 300) * 200, life.fill!.FillAmount);
        // The boss is turned 1.2 radians about Y, yet the bar must stay at 20 degrees about X in
        // world space. A dot product above 0.9999 allows about 1.6 degrees of difference.
        Assert.True(Quaternion.Dot(life.healthBar!.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f)) > 0.9999f);
    }

    [Fact]
    public void Enemies_chase_only_in_play_and_keep_their_last_destination_after()
    {
        using var arena = new ArenaScene();
        var enemy = arena.Spawn(arena.EnemyTemplate(), new Vector3(20f, 0f, 0f));
        arena.Play();
        arena.Host.Frame();
        Assert.Equal(2f, enemy.agent.Speed);
        Assert.Equal(180f, enemy.agent.AngularSpeed);

        arena.Player.Transform.Position = new Vector3(0f, 0f, 5f);
        arena.Host.Frame();
        Assert.Equal(new Vector3(0f, 0f, 5f), enemy.agent.Destination);

        arena.Game.SetState(GameState.GameOver);
        arena.Player.Transform.Position = new Vector3(-9f, 0f, 0f);
        arena.Host.Frame();
        // Leaving play freezes the destination at the last one set, although the player has moved
        // since.
        Assert.Equal(new Vector3(0f, 0f, 5f), enemy.agent.Destination);

        // Back in play, the chase takes up where the character is now.
        arena.Game.SetState(GameState.Play);
        arena.Host.Frame();
        Assert.Equal(new Vector3(-9f, 0f, 0f), enemy.agent.Destination);
    }

    [Fact]
    public void A_touch_hurts_at_once_then_every_second_of_scaled_time_until_it_ends()
    {
        using var arena = new ArenaScene();
        var health = arena.GivePlayerABody();
        var enemy = arena.Spawn(arena.EnemyTemplate(damage: 40), Vector3.Zero);
        arena.Host.Frame();
        health.armor = 0;
        health.health = 1000;

        arena.Host.RunUntil(() => health.health < 1000, timeoutSeconds: 0.1);
        Assert.True(enemy.touched);
        Assert.Equal(960, health.health);
        // The first hit took 40 at once. The next is due a full second later, so nothing changes
        // at 0.9 s and 920 is reached by 1.1 s.
        arena.Host.Step(0.9);
        Assert.Equal(960, health.health);
        arena.Host.Step(0.2);
        Assert.Equal(920, health.health);

        // With time scaled to 0 the wait stands still, so three seconds cost nothing. It then
        // resumes with about 0.1 s already served, and one more second is enough for the next hit.
        arena.Host.World.Time.TimeScale = 0f;
        arena.Host.Step(3);
        Assert.Equal(920, health.health);
        arena.Host.World.Time.TimeScale = 1f;
        arena.Host.Step(1);
        Assert.Equal(880, health.health);

        enemy.Transform.Position = new Vector3(30f, 0f, 0f);
        arena.Host.Step(0.2);
        Assert.False(enemy.touched);
        arena.Host.Step(3);
        Assert.Equal(880, health.health);
    }

    [Fact]
    public void Stepping_in_and_out_of_one_enemy_hurts_no_faster_than_once_per_second()
    {
        using var arena = new ArenaScene();
        var health = arena.GivePlayerABody();
        var enemy = arena.Spawn(arena.EnemyTemplate(damage: 10), Vector3.Zero);
        arena.Host.Frame();
        health.armor = 0;
        health.max = 10000;
        health.health = 10000;

        // In for a quarter second, out for a quarter second, for five seconds.
        for (var i = 0; i < 20; i++)
        {
            // Even passes put the enemy on the player and odd ones take it away, so it enters ten
            // times in five seconds. Hurting on every entry would give ten hits; the limit of one
            // per second leaves five or six.
            enemy.Transform.Position = i % 2 == 0 ? Vector3.Zero : new Vector3(30f, 0f, 0f);
            arena.Host.Step(0.25);
        }

        var hits = (10000 - health.health) / 10;
        Assert.InRange(hits, 5, 6);

        // After a long enough break a new touch hurts at once again.
        enemy.Transform.Position = new Vector3(30f, 0f, 0f);
        arena.Host.Step(2);
        var before = health.health;
        enemy.Transform.Position = Vector3.Zero;
        arena.Host.RunUntil(() => health.health < before, timeoutSeconds: 0.1);
        Assert.True(enemy.touched);
    }
}
