using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Game.Arena;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Tests.Flow;

namespace Menagerie.Game.Tests.Feedback;

public class HitFeedbackTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_hit_enemy_flashes_and_shows_its_number_unless_the_settings_turn_them_off(bool flashes, bool numbers)
    {
        var sound = new RecordingSound();
        using var run = new GameRun(new WorldServices { Sound = sound });
        run.Host.World.Preferences.SetInt(PreferenceKeys.Flashes, flashes ? 1 : 0);
        run.Host.World.Preferences.SetInt(PreferenceKeys.DamageNumbers, numbers ? 1 : 0);
        var enemy = FirstEnemy(run);
        var body = enemy.GetComponentsInChildren<ShapeRenderer>()[0];
        var rest = body.SharedMaterial.Color;

        enemy.GetComponent<Enemy>()!.DoDamage(1);
        Assert.Equal(flashes, enemy.GetComponent<HitFlash>()!.IsLit);
        Assert.Equal(flashes, body.SharedMaterial.Color != rest);
        Assert.Equal(numbers, run.Host.Scene.FindComponent<DamageIndicator>() is not null);
        Assert.Contains(SoundCue.Hit, sound.Played);

        // The flash is a moment of scaled time: it waits out a pause and then ends.
        run.Menu.Open();
        run.Host.Step(0.5);
        Assert.Equal(flashes, enemy.GetComponent<HitFlash>()!.IsLit);
        run.Menu.Resume();
        run.Host.Step(0.2);
        Assert.Equal(rest, body.SharedMaterial.Color);

        // A later hit lights it again, and that flash ends as well.
        enemy.GetComponent<Enemy>()!.DoDamage(1);
        Assert.Equal(flashes, body.SharedMaterial.Color != rest);
        run.Host.Step(0.2);
        Assert.Equal(rest, body.SharedMaterial.Color);
    }

    [Fact]
    public void An_enemy_hit_in_the_frame_it_came_in_takes_the_hit_before_its_first_hooks_ran()
    {
        using var run = new GameRun();
        FirstEnemy(run);
        var level = run.Host.Scene.FindComponent<Level>()!;
        var template = level.enemies.First(static e => e.GetComponent<EnemyHealth>() is not null);

        // A pulse or a bullet may reach a fresh enemy in the very frame it was spawned, before it started; the
        // kind's parked copies are taken out of the way first, so this one is made afresh.
        var scene = run.Host.Scene;
        var far = run.Game.player.Position + new System.Numerics.Vector3(300f, 0f, 0f);
        while (scene.ParkedCopies(template) > 0)
        {
            scene.Instantiate(template, far, System.Numerics.Quaternion.Identity);
        }

        var fresh = scene.Instantiate(template, run.Game.player.Position + new System.Numerics.Vector3(3f, 0f, 0f), System.Numerics.Quaternion.Identity);
        var health = fresh.GetComponent<EnemyHealth>()!;
        var before = health.health;
        fresh.GetComponent<Enemy>()!.DoDamage(health.armor + 1);

        Assert.Equal(before - 1, health.health);

        // And a second one from the same template, killed at once, falls like any other.
        var felled = scene.Instantiate(template, run.Game.player.Position + new System.Numerics.Vector3(-3f, 0f, 0f), System.Numerics.Quaternion.Identity);
        felled.GetComponent<Enemy>()!.DoDamage(10_000);
        run.Host.Frame();
        Assert.True(fresh.IsAlive);
        Assert.False(fresh.IsParked);

        // A killed enemy leaves play and waits, parked, for the next spawn of its kind, and taken again it takes
        // a hit before its hooks ran as well.
        Assert.True(felled.IsParked);
        var again = scene.Instantiate(template, run.Game.player.Position + new System.Numerics.Vector3(-3f, 0f, 0f), System.Numerics.Quaternion.Identity);
        Assert.Same(felled, again);
        again.GetComponent<Enemy>()!.DoDamage(health.armor + 1);
        Assert.Equal(before - 1, again.GetComponent<EnemyHealth>()!.health);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_view_shakes_when_the_character_is_hit_unless_screen_shake_is_off(int setting, bool shakes)
    {
        var sound = new RecordingSound();
        using var run = new GameRun(new WorldServices { Sound = sound });
        run.Host.World.Preferences.SetInt(PreferenceKeys.ScreenShake, setting);
        var player = run.Game.player.Entity.GetComponent<Player>()!;

        player.DoDamage(100);
        Assert.Equal(shakes, player.cameraShake!.shaketrue);
        Assert.Contains(SoundCue.PlayerHurt, sound.Played);

        // The camera aims at the shaking point, and it comes back to rest on the character.
        run.Host.Step(0.5);
        Assert.False(player.cameraShake.shaketrue);
        Assert.Equal(run.Game.player.Position, player.cameraShake.Transform.Position);
    }

    [Fact]
    public void Low_health_raises_red_edges_that_pulse_or_with_flashes_off_hold_steady()
    {
        using var run = new GameRun();
        var health = run.Game.player.Entity.GetComponent<PlayerHealth>()!;
        var warning = run.Host.Scene.FindComponent<LowHealthWarning>()!;
        run.Host.Frame();
        Assert.False(warning.IsShowing);

        health.health = health.max / 5;
        var alphas = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            run.Host.Frame();
            alphas.Add(warning.edges.Alpha);
        }

        Assert.All(alphas, alpha => Assert.True(alpha > 0f));
        Assert.True(alphas.Max() - alphas.Min() > 0.2f, "the edges pulse");

        run.Host.World.Preferences.SetInt(PreferenceKeys.Flashes, 0);
        run.Host.StepFrames(2);
        var steady = warning.edges.Alpha;
        run.Host.Step(0.3);
        Assert.Equal(steady, warning.edges.Alpha);

        health.Heal(health.max);
        run.Host.Frame();
        Assert.False(warning.IsShowing);
    }

    private static Entity FirstEnemy(GameRun run)
    {
        run.TakeStartOffer();
        Entity? enemy = null;
        run.Host.RunUntil(() => (enemy = run.Host.Scene.FindWithTag(GameTags.Enemy)) is not null, timeoutSeconds: 10);
        run.Host.Frame();
        return enemy!;
    }
}
