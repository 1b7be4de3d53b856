/*
 * Checks the timed reveals of the home and game over panels by stepping a FlowScene just short of
 * each delay and then just past it. The steps add up, so changing one shifts the moment of the
 * checks after it. The home test also follows the coin label through spending and the change to
 * the HUD, and the game over test ends with a replay that brings a new GameManager.
 */
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Tests.Flow;

public class HomeAndGameOverPanelTests
{
    [Fact]
    public void Home_reveals_title_then_the_rest_and_Play_starts_the_run_at_once_and_swaps_in_the_HUD_a_second_later()
    {
        using var flow = new FlowScene();
        flow.Preferences.SetInt("Coin", 42);
        flow.Host.StepFrames(2);
        var home = flow.Panels.homePanel.GetComponent<HomePanel>()!;
        Assert.True(home.Entity.ActiveSelf);
        Assert.Equal("42", home.coinText.Text);

        // Counted from here, the title is still hidden at 0.3 s, shown at 0.45 s, and the other
        // parts are there at 0.85 s.
        flow.Host.Step(0.3);
        Assert.False(home.title.ActiveSelf);
        flow.Host.Step(0.15);
        Assert.True(home.title.ActiveSelf);
        Assert.False(home.button.ActiveSelf || home.upgradeBut.ActiveSelf || home.coin.ActiveSelf);
        flow.Host.Step(0.4);
        Assert.True(home.button.ActiveSelf && home.upgradeBut.ActiveSelf && home.coin.ActiveSelf);

        flow.Game.coinManager.UpdateCoin(8, false, true);
        Assert.Equal("42", home.coinText.Text);
        // The label goes to 42 - 5 = 37. Had the call before it, with true as its last argument,
        // taken its 8, it would read 29.
        flow.Game.coinManager.UpdateCoin(5, false, false);
        Assert.Equal("37", home.coinText.Text);

        home.button.GetComponent<Button>()!.Click();
        Assert.True(flow.Game.CheckState(GameState.Play));
        Assert.True(home.GetComponent<Animator>()!.IsPlaying(HomePanel.FadeOutState));
        flow.Host.Step(0.9);
        Assert.True(home.Entity.ActiveSelf);
        Assert.False(flow.Panels.hudPanel.ActiveSelf);
        flow.Host.Step(0.15);
        Assert.False(home.Entity.ActiveSelf);
        Assert.True(flow.Panels.hudPanel.ActiveSelf);

        // A hidden home panel no longer follows the coins: the label stays at 37 instead of going
        // to 27.
        flow.Game.coinManager.UpdateCoin(10, false, false);
        Assert.Equal("37", home.coinText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_over_shows_the_text_next_frame_the_button_after_a_second_and_reports_only_when_analytics_is_up(bool initialised)
    {
        // With 1000 analytics does not come up during the test, so the report count must stay 0.
        using var flow = new FlowScene(analyticsAfter: initialised ? 0 : 1000);
        flow.Host.Step(0.5);
        var panel = flow.Panels.gameOverPanel.GetComponent<GameOverPanel>()!;

        flow.Panels.ChangeState(Panels.GameOverPanel, true, 0);
        flow.Host.Frame();
        Assert.True(panel.Entity.ActiveSelf);
        Assert.False(panel.tryAgainText.ActiveSelf);
        flow.Host.Frame();
        Assert.True(panel.tryAgainText.ActiveSelf);
        flow.Host.Step(0.9);
        Assert.False(panel.replayButton.ActiveSelf);
        flow.Host.Step(0.1);
        Assert.True(panel.replayButton.ActiveSelf);

        // The extra time lets a late or repeated report arrive before the exact count is checked.
        flow.Host.Step(2);
        Assert.Equal(initialised ? 1 : 0, flow.Reports.Count(report => report.Name == "level_failed"));

        var old = flow.Game;
        panel.replayButton.GetComponent<Button>()!.Click();
        flow.Host.Frame();
        Assert.NotSame(old, GameManager.Instance);
    }
}
