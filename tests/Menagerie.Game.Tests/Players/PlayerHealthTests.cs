/*
 * Pins down the player's health rules: start values from the preference store, armor, death,
 * upgrades of the maximum, the developer reset and the health bar. Each test builds its own
 * PlayerScene and runs a frame before it changes health, because the start-up code fills the
 * health fields and would overwrite earlier values. The game state matters as well: the death
 * sequence runs and the bar refreshes in Play, but not in Completed.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;

namespace Menagerie.Game.Tests.Players;

public class PlayerHealthTests
{
    [Fact]
    public void An_empty_store_starts_a_full_bar_of_3500_with_armor_15()
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Play);
        scene.Host.Frame();

        Assert.Equal((3500, 3500, 15), (scene.Health.health, scene.Health.max, scene.Health.armor));
        Assert.Equal("100%", scene.Percent.Text);
        Assert.Equal(1f, scene.Fill.FillAmount, 4);
    }

    /// <summary>
    /// The default armor of 15 is added back after the hit, and the result is capped at the
    /// maximum. So 100 - 10 + 15 = 105 is a net gain, 100 - 40 + 15 = 75 a loss, and 3495 - 0 + 15
    /// = 3510 stops at 3500.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 105)]
    [InlineData(100, 15, 100)]
    [InlineData(100, 40, 75)]
    [InlineData(3495, 0, 3500)]
    public void Armor_is_given_back_on_every_hit_up_to_the_maximum(int health, int hit, int expected)
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Play);
        scene.Host.Frame();
        scene.Health.health = health;

        scene.Health.DoDamage(hit);

        Assert.Equal(expected, scene.Health.health);
    }

    [Fact]
    public void A_killing_hit_in_play_ends_the_run_once()
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Play);
        scene.Body.Velocity = new Vector3(3f, 0f, 0f);
        scene.Host.Frame();
        scene.Health.health = 20;

        // The sum is 20 - 40 + 15 = -5, so armor cannot save the player here and health is held at
        // 0 instead of going negative.
        scene.Health.DoDamage(40);

        Assert.Equal(0, scene.Health.health);
        Assert.Equal(AnimationController.DeathState, scene.Animator.GetInteger(AnimationController.StateParameter));
        Assert.Equal(Vector3.Zero, scene.Body.Velocity);
        Assert.True(scene.Game.CheckState(GameState.GameOver));

        // The panels swap about one second after death. This step ends just before that moment and
        // the next one, at 1.05 seconds in total, just after it.
        scene.Host.Step(0.9);
        Assert.True(scene.HudPanel.ActiveSelf);
        Assert.False(scene.GameOverPanel.ActiveSelf);
        Assert.Equal(0f, scene.Fill.FillAmount);

        // The fallen character's bar reads as empty as it shows, not the share it had before the hit.
        Assert.Equal("0%", scene.Percent.Text);

        scene.Host.Step(0.15);
        Assert.False(scene.HudPanel.ActiveSelf);
        Assert.True(scene.GameOverPanel.ActiveSelf);

        // Later hits still land but run no second death.
        scene.Animator.SetInteger(AnimationController.StateParameter, 0);
        // The state parameter was put back to 0 above, so a second run of the death code would
        // show by writing DeathState again.
        scene.Health.DoDamage(40);
        Assert.Equal(0, scene.Health.health);
        Assert.Equal(0, scene.Animator.GetInteger(AnimationController.StateParameter));
    }

    [Fact]
    public void A_killing_hit_outside_play_only_lowers_health()
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Completed);
        scene.Host.Frame();
        scene.Health.health = 20;

        scene.Health.DoDamage(40);
        // One and a half seconds is longer than the delay before the panels swap, so a late
        // game-over panel would be caught too.
        scene.Host.Step(1.5);

        Assert.Equal(0, scene.Health.health);
        Assert.True(scene.Game.CheckState(GameState.Completed));
        Assert.Equal(0, scene.Animator.GetInteger(AnimationController.StateParameter));
        Assert.True(scene.HudPanel.ActiveSelf);
        Assert.False(scene.GameOverPanel.ActiveSelf);
    }

    /// <summary>
    /// The increase drops its fraction: 10 percent of 15 is 1.5, which gives 16 and not 17. Current
    /// health stays at 10, so a higher maximum does not heal.
    /// </summary>
    [Theory]
    [InlineData(3500, 10, 3850)]
    [InlineData(15, 10, 16)]
    [InlineData(1000, 25, 1250)]
    public void MaxHealthUp_adds_a_truncated_percentage_and_leaves_health(int max, int percent, int expected)
    {
        using var scene = new PlayerScene();
        scene.Host.Frame();
        scene.Health.max = max;
        scene.Health.health = 10;

        scene.Health.MaxHealthUp(percent);

        Assert.Equal((expected, 10), (scene.Health.max, scene.Health.health));
    }

    [Fact]
    public void A_bought_start_health_applies_at_once()
    {
        using var scene = new PlayerScene();
        scene.Host.Frame();
        scene.Health.health = 12;
        // The bonus is stored after start-up has already read the preferences, so it counts only
        // once MaxHealthUpPerma reads them again. It then gives 3500 + 300 = 3800 and also fills
        // health up from 12.
        scene.Preferences.SetInt(PlayerHealth.StartHealthUpKey, 300);

        scene.Player.MaxHealthUpPerma();

        Assert.Equal((3800, 3800), (scene.Health.health, scene.Health.max));
    }

    [Fact]
    public void Space_resets_the_stored_start_values_and_applies_them_with_the_developer_keys_on()
    {
        using var scene = new PlayerScene(p => p.SetInt(PlayerHealth.StartHealthUpKey, 250));
        scene.Host.World.Settings.DeveloperKeys = true;
        scene.Host.Frame();
        Assert.Equal(3750, scene.Health.max);

        // The reset replaces the base values but keeps the stored bonus: 3500 + 250 = 3750 before
        // the key, 1000 + 250 = 1250 after it.
        scene.Host.PressKey(Key.Space);

        Assert.Equal((0, 1250, 1250), (scene.Health.armor, scene.Health.health, scene.Health.max));
        // The fallbacks 15 and 3500 differ from the expected values, so a key that was never
        // written fails the check.
        Assert.Equal(0, scene.Preferences.GetInt(PlayerHealth.StartArmorKey, 15));
        Assert.Equal(1000, scene.Preferences.GetInt(PlayerHealth.StartHealthKey, 3500));
    }

    [Fact]
    public void Space_leaves_the_saved_start_values_alone_without_the_developer_keys()
    {
        using var scene = new PlayerScene(p => p.SetInt(PlayerHealth.StartHealthUpKey, 250));
        scene.Host.Frame();

        scene.Host.PressKey(Key.Space);

        Assert.Equal(3750, scene.Health.max);
        // Absent keys also show that start-up uses its defaults without writing them to the store.
        Assert.False(scene.Preferences.HasKey(PlayerHealth.StartArmorKey));
        Assert.False(scene.Preferences.HasKey(PlayerHealth.StartHealthKey));
    }

    [Fact]
    public void The_bar_keeps_its_tilt_and_shows_the_truncated_percentage_in_play()
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Play);
        scene.Host.Frame();
        // The bar is a child of the player and would inherit this turn. It has to cancel it and
        // keep only the 20 degree tilt.
        scene.PlayerEntity.Transform.Rotation = MathUtil.Euler(0f, 130f, 0f);
        scene.Health.max = 3050;
        scene.Health.health = 3050;
        scene.Host.Frame();

        Assert.True(MathUtil.Angle(scene.Health.healthBar.Rotation, MathUtil.Euler(20f, 0f, 0f)) < 0.01f);
        Assert.Equal("100%", scene.Percent.Text);

        // 3049 / 3050 is about 0.9997, which rounding would show as 100%. The text truncates to
        // 99% while the fill keeps the exact share.
        scene.Health.health = 3049;
        scene.Host.Frame();
        Assert.Equal("99%", scene.Percent.Text);
        Assert.Equal(3049f / 3050f, scene.Fill.FillAmount, 4);

        // Outside play the bar keeps its last values.
        scene.SetState(GameState.Completed);
        // Half of 3050, so a refreshed bar would read 50%.
        scene.Health.health = 1525;
        scene.Host.Frame();
        Assert.Equal("99%", scene.Percent.Text);
    }
}
