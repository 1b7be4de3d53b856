/*
 * Checks what the HUD shows and reports during a run: area texts, coins, the tip, skill offers,
 * run time and the distance bar. Most tests share ShowHud, which brings the game into Play and
 * opens the panel, so stored values the HUD should read at its showing must be written before that
 * call. The distance bar is tested in a small scene of its own.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;
using Menagerie.Game.Tests.Flow;

namespace Menagerie.Game.Tests.Players;

public class HUDPanelTests
{
    /// <summary>
    /// With nothing stored the level counts as 1. The next area is the current one plus 1, and the
    /// report carries the level as text.
    /// </summary>
    [Theory]
    [InlineData(null, "Area 1", "2", "1")]
    [InlineData(4, "Area 4", "5", "4")]
    public void Each_showing_writes_the_area_and_the_next_one_and_reports_the_level_start(int? stored, string area, string next, string reported)
    {
        using var flow = new FlowScene();
        if (stored is { } level)
        {
            flow.Preferences.SetInt("Level", level);
        }

        var hud = ShowHud(flow);
        Assert.Equal(area, hud.currentLevelText.Text);
        Assert.Equal(next, hud.nextLevelText.Text);
        Assert.Equal(reported, Assert.Single(flow.Reports, r => r.Name == "level_started").Level);
    }

    [Fact]
    public void No_report_goes_out_while_analytics_is_not_ready_and_none_is_sent_later()
    {
        // Keeps analytics unready through the showing and the half second stepped below.
        using var flow = new FlowScene(analyticsAfter: 30);
        ShowHud(flow);
        flow.Host.Step(0.5);
        Assert.DoesNotContain(flow.Reports, r => r.Name == "level_started");
    }

    [Fact]
    public void The_coin_text_follows_the_stored_total_while_shown_and_catches_up_at_the_next_showing()
    {
        using var flow = new FlowScene();
        flow.Preferences.SetInt("Coin", 30);
        var hud = ShowHud(flow);
        var coins = flow.Game.coinManager;
        Assert.Equal("30", hud.coinText.Text);

        // The second argument chooses between adding and taking away. When adding, the third
        // decides whether the stored total changes as well: 30 becomes 31 here, and the next call
        // leaves it at 31.
        coins.UpdateCoin(1, true, true);
        Assert.Equal("31", hud.coinText.Text);

        // Only the run count moves: the text is redrawn but reads the same.
        coins.UpdateCoin(1, true, false);
        Assert.Equal("31", hud.coinText.Text);

        hud.Entity.SetActive(false);
        // Takes 10 from the stored total, 31 to 21. The hidden HUD does not hear of it, so its
        // text stays old until it is shown again and reads the total anew.
        coins.UpdateCoin(10, false, false);
        Assert.Equal("31", hud.coinText.Text);
        hud.Entity.SetActive(true);
        Assert.Equal("21", hud.coinText.Text);
    }

    [Fact]
    public void Fifty_reloads_leave_no_coin_listener_behind()
    {
        using var flow = new FlowScene();
        for (var i = 0; i < 50; i++)
        {
            ShowHud(flow);
            flow.Replay();
        }

        // What is left is the one home panel on screen now.
        flow.Host.Step(0.1);
        Assert.True(flow.Panels.homePanel.ActiveInHierarchy);
        // The count belongs to the CoinManager type and so outlives a scene. One listener left
        // behind per reload would make it 51.
        Assert.Equal(1, CoinManager.UpdateCoinTextListeners);
    }

    [Fact]
    public void The_tip_after_a_choice_stays_until_the_first_held_touch_in_play()
    {
        using var flow = new FlowScene();
        var hud = ShowHud(flow);
        Assert.False(hud.tip.ActiveSelf);

        hud.Tip();
        Assert.True(hud.tip.ActiveSelf);
        Assert.False(hud.hideTip);
        Assert.Equal(0f, flow.Host.World.Time.TimeScale);
        // Tip pauses the game. Time is started again to show that a second of running play without
        // a touch does not hide the tip.
        flow.Host.World.Time.TimeScale = 1f;
        flow.Host.Step(1);
        Assert.True(hud.tip.ActiveSelf);

        // A touch held outside play leaves it.
        flow.Game.SetState(GameState.Start);
        flow.Host.PointerDown(new Vector2(500f, 500f));
        flow.Host.Frame();
        flow.Host.PointerUp();
        flow.Host.Frame();
        Assert.True(hud.tip.ActiveSelf);

        flow.Game.SetState(GameState.Play);
        flow.Host.PointerDown(new Vector2(500f, 500f));
        flow.Host.Frame();
        Assert.False(hud.tip.ActiveSelf);
        Assert.True(hud.hideTip);
        flow.Host.PointerUp();
    }

    [Fact]
    public void An_offer_asked_for_after_the_run_has_ended_fills_its_cards_but_never_shows_them()
    {
        using var flow = new FlowScene();
        var hud = ShowHud(flow);
        flow.Game.SetState(GameState.GameOver);
        // The offer is still prepared after GameOver, which is why the cards have titles, but the
        // panel holding them must stay inactive.
        hud.SkillUp(false);
        flow.Host.Step(1);
        Assert.False(hud.skillSelect.ActiveSelf);
        Assert.All(hud.skillSelect.GetComponent<SkillUp>()!.skills, card => Assert.NotEmpty(card.title.Text));
    }

    [Fact]
    public void The_run_time_and_kills_count_only_in_play()
    {
        using var flow = new FlowScene();
        var hud = ShowHud(flow);
        // The half second gives room for the few frames ShowHud has already spent in Play; the
        // text drops the fraction and reads 0:02.
        flow.Host.Step(2.5);
        Assert.Equal("0:02", hud.timeText!.Text);

        flow.Game.SetState(GameState.Completed);
        // These 70 seconds fall outside play and must not count. The 60 that follow bring the
        // total to about 62.5 seconds, shown as 1:02.
        flow.Host.Step(70);
        Assert.Equal("0:02", hud.timeText.Text);
        flow.Game.SetState(GameState.Play);
        flow.Host.Step(60);
        Assert.Equal("1:02", hud.timeText.Text);
    }

    /// <summary>
    /// The fill is the part of the starting distance already covered: at 5 of 10 it is 0.5. Walking
    /// 4 away makes the distance 14, which would give -0.4 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(-4f, 0f)]
    public void The_distance_bar_fills_as_the_player_nears_its_goal(float walked, float expected)
    {
        LevelSlider slider = null!;
        using var host = new SceneHost(scene =>
        {
            var game = TestFlow.AddGameFlow(scene);
            game.gameState = GameState.Play;
            var player = scene.CreateEntity("Walker");
            var goal = scene.CreateEntity("Goal");
            goal.Transform.Position = new Vector3(10f, 0f, 0f);
            slider = scene.CreateEntity("Slider").AddComponent<LevelSlider>();
            slider.player = player.Transform;
            slider.target = goal.Transform;
            slider.fill = scene.CreateEntity("Fill").AddComponent<Image>();
        });

        // The slider needs a frame at the start position to learn the full distance before the
        // player moves.
        host.Frame();
        slider.player!.Position = new Vector3(walked, 0f, 0f);
        host.Frame();
        Assert.Equal(expected, slider.fill.FillAmount, 1e-5f);
    }

    private static HUDPanel ShowHud(FlowScene flow)
    {
        // The first frames let the scene start up before the state and panel change; the later
        // ones let the panel open. The assertion stops a test early if the HUD did not appear.
        flow.Host.StepFrames(2);
        flow.Game.SetState(GameState.Play);
        flow.Panels.ChangeState(Panels.HUDPanel, true, 0);
        flow.Host.StepFrames(2);
        var hud = flow.Panels.hudPanel.GetComponent<HUDPanel>()!;
        Assert.True(hud.Entity.ActiveInHierarchy);
        return hud;
    }
}
