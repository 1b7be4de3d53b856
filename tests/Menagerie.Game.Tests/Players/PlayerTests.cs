/*
 * Covers the Player component itself: the timed start offer, the full stop at the end of a run,
 * the walk blend, the developer coin key and the run stats it passes on to other components. Tests
 * set the game state and then advance frames by hand, since the component reacts to the state
 * frame by frame. Timing checks use two clocks: scaled world time, which a pause holds still, and
 * the host's elapsed time, which runs on.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;

namespace Menagerie.Game.Tests.Players;

public class PlayerTests
{
    /// <summary>
    /// A timer can only fire on a frame, so the timing ranges allow for this length.
    /// </summary>
    private const double Frame = SceneHost.FrameSeconds;

    [Fact]
    public void Start_offer_opens_once_two_scaled_seconds_after_the_first_frame_of_play()
    {
        using var scene = new PlayerScene();
        // Time before play must not count towards the offer, which is why the range below is
        // measured from the first frame of play.
        scene.Host.Step(0.5);
        Assert.Empty(scene.Hud.Calls);

        scene.SetState(GameState.Play);
        scene.Host.Frame();
        var firstPlayFrame = scene.Time.Time;

        scene.Host.RunUntil(() => scene.Hud.Calls.Count > 0, 5);

        var (offer, at) = Assert.Single(scene.Hud.Calls);
        Assert.Equal("start", offer);
        // The offer opens on the first frame at or after two seconds, so it may be up to one frame
        // late. The 1e-6 absorbs rounding.
        Assert.InRange(at - firstPlayFrame, 2.0 - 1e-6, 2.0 + Frame + 1e-6);
        Assert.Equal(0f, scene.Time.TimeScale);

        // Leaving play and coming back opens no second start offer.
        scene.Time.TimeScale = 1f;
        scene.SetState(GameState.Start);
        scene.Host.Frame();
        scene.SetState(GameState.Play);
        // Longer than the two-second wait, so a second start offer would have opened by now.
        scene.Host.Step(3);
        Assert.Single(scene.Hud.Calls);
    }

    [Fact]
    public void A_pause_holds_the_start_offer_back()
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Play);
        scene.Host.Frame();
        var realStart = scene.Host.Elapsed;

        scene.Host.Step(1);
        scene.Time.TimeScale = 0f;
        scene.Host.Step(1.5);
        Assert.Empty(scene.Hud.Calls);

        scene.Time.TimeScale = 1f;
        scene.Host.RunUntil(() => scene.Hud.Calls.Count > 0, 3);
        // One second of play, 1.5 paused and the remaining second of play make 3.5 real seconds. A
        // wait that ignored the pause would have ended at 2.
        Assert.InRange(scene.Host.Elapsed - realStart, 3.5 - Frame, 3.5 + (2 * Frame));
    }

    [Theory]
    [InlineData(GameState.Completed)]
    [InlineData(GameState.GameOver)]
    public void The_end_of_the_run_stops_the_character_from_its_first_frame_on(GameState end)
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Play);
        scene.Host.Input.StickAxes = new Vector2(1f, 0f);
        scene.Host.Step(0.5);
        Assert.True(scene.Body.Velocity.Length() > 1f);
        Assert.True(scene.Animator.GetFloat(Player.BlendParameter) > 0.5f);

        // A slowed clock shows that the end of the run really sets the scale back to 1 and does
        // not merely find it there.
        scene.Time.TimeScale = 0.5f;
        scene.SetState(end);
        scene.Host.Frame();

        Assert.Equal(Vector3.Zero, scene.Body.Velocity);
        Assert.False(scene.WalkerInput.go);
        Assert.Equal(1f, scene.Time.TimeScale);

        var stopped = scene.PlayerEntity.Transform.Position;
        for (var i = 0; i < 30; i++)
        {
            // Pausing again before every frame shows that the scale is restored on each frame
            // after the end, not just on the first. The stick is still held over as well, yet the
            // character must not move.
            scene.Time.TimeScale = 0f;
            scene.Host.Frame();
            Assert.Equal(Vector3.Zero, scene.Body.Velocity);
            Assert.Equal(1f, scene.Time.TimeScale);
        }

        Assert.Equal(stopped, scene.PlayerEntity.Transform.Position);
    }

    [Fact]
    public void Blend_is_half_the_body_speed()
    {
        using var scene = new PlayerScene();
        scene.SetState(GameState.Play);
        scene.Host.Frame();
        Assert.Equal(0f, scene.Animator.GetFloat(Player.BlendParameter));

        // With the walker off, nothing replaces the hand-set velocity with one taken from the idle
        // stick. A speed of 4 then gives a blend of 2.
        scene.PlayerEntity.GetComponent<Engine.Navigation.WalkerController>()!.Enabled = false;
        scene.Body.Velocity = new Vector3(0f, 0f, 4f);
        scene.Host.Frame();
        Assert.Equal(2f, scene.Animator.GetFloat(Player.BlendParameter), 4);
    }

    [Theory]
    [InlineData(GameState.Start, true, 1000)]
    [InlineData(GameState.Play, true, 1000)]
    [InlineData(GameState.GameOver, true, 1000)]
    [InlineData(GameState.Start, false, 7)]
    [InlineData(GameState.Play, false, 7)]
    public void Space_stores_a_thousand_coins_in_any_state_only_with_the_developer_keys_on(GameState state, bool developerKeys, int coins)
    {
        // Starting from 7 tells the outcomes apart: 7 means the key did nothing, 1000 that the
        // amount was replaced, and 1007 would mean it was added.
        using var scene = new PlayerScene(p => p.SetInt("Coin", 7));
        scene.Host.World.Settings.DeveloperKeys = developerKeys;
        scene.SetState(state);
        scene.Host.PressKey(Key.Space);
        Assert.Equal(coins, scene.Preferences.GetInt("Coin"));
    }

    [Fact]
    public void Run_stats_go_through_the_player()
    {
        using var scene = new PlayerScene(p => p.SetInt("StartDamageUp", 20));
        scene.Host.Frame();
        var player = scene.Player;

        player.DamageUp();
        player.DamageUp();
        Assert.Equal(40, player.GetDamageUp());

        player.AttackSpeedUp();
        player.splitUp();
        Assert.Equal(5f, player.GetAttackSpeedUp());
        Assert.Equal(2, player.GetSplitUp());

        player.MaxHealthUp();
        Assert.Equal(3850, scene.Health.max);
        Assert.Equal(3500, scene.Health.health);

        // The larger maximum left health at 3500, so a heal of 500 would reach 4000 and is cut off
        // at 3850.
        player.healRate = 500;
        player.Heal();
        Assert.Equal(3850, scene.Health.health);

        player.armorUpRate = 3;
        player.armorUp();
        Assert.Equal(18, scene.Health.armor);
    }
}
