/*
 * Checks the level complete panel in the real game scene, from its reveal through the paying press
 * to the scene reload. Each test seeds the stored balance, lets Show add run coins and open the
 * panel, then steps time and compares the texts, the preferences and the identity of the scene.
 * Progress is saved when the panel is shown, whereas coins are paid only by the press. A reload is
 * recognised by the host holding a different scene object.
 */
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Economy;

public class LevelCompletePanelTests
{
    private const int Balance = 50;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_the_panel_fills_the_texts_reveals_in_turn_and_saves_and_reports_without_a_press(bool bonus)
    {
        using var game = new RewardScene(p =>
        {
            p.SetInt("Coin", Balance);
            // A stored session of 3 makes this a bonus level, which the assertion below confirms
            // before anything depends on it.
            p.SetInt("Session", bonus ? 3 : 1);
        });
        Assert.Equal(bonus, game.Game.levelManager.IsBonusLevel);
        var panel = Show(game, runCoins: 12);

        Assert.Equal(("50", "+12"), (panel.totalCoinText.Text, panel.levelCoinText.Text));
        // The triple is Level, LevelIndex and Session. A normal level moves all three on, from 1,
        // 0, 1 to 2, 1, 2; a bonus level moves only the session, from 3 to 4, and grants a key
        // instead.
        Assert.Equal(bonus ? (1, 0, 4) : (2, 1, 2), (game.Preferences.GetInt("Level", 1), game.Preferences.GetInt("LevelIndex"), game.Preferences.GetInt("Session")));
        Assert.Equal(bonus ? 1 : 0, game.Preferences.GetInt("Key"));
        Assert.Single(game.Host.Reports, report => report.Name == "level_completed");
        Assert.False(panel.levelCompleteText.ActiveSelf);

        game.Host.Frame();
        Assert.True(panel.levelCompleteText.ActiveSelf);
        Assert.False(panel.levelCollectable.ActiveSelf);
        game.Host.Step(0.5);
        Assert.True(panel.levelCollectable.ActiveSelf);
        Assert.False(panel.replayButton.ActiveSelf);
        game.Host.Step(0.5);
        Assert.True(panel.replayButton.ActiveSelf);

        // Never pressed: the run's coins stay unpaid, the progress is kept.
        game.Host.Step(5);
        Assert.Equal(Balance, game.Coins);
        Assert.Equal(bonus ? 4 : 2, game.Preferences.GetInt("Session"));
    }

    [Fact]
    public void A_run_without_coins_reloads_at_once_with_no_burst()
    {
        using var game = new RewardScene(p => p.SetInt("Coin", Balance));
        var panel = Show(game, runCoins: 0);
        game.Host.Step(1);
        var scene = game.Host.Scene;

        game.Click(Panels.LevelCompletePanel, UiNames.ContinueButton);
        Assert.Empty(game.Panel(Panels.LevelCompletePanel).GetComponentsInChildren<UICoin>());
        game.Host.Frame();

        // With nothing to count, a single frame after the press is enough for the new scene to be
        // in place.
        Assert.NotSame(scene, game.Host.Scene);
        Assert.Equal(Balance, game.Coins);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(24, 0)]
    [InlineData(25, 0)]
    [InlineData(100, 75)]
    public void The_press_pays_once_with_a_burst_and_the_balance_counts_the_last_25_coins_one_by_one(int runCoins, int jump)
    {
        using var game = new RewardScene(p => p.SetInt("Coin", Balance));
        var panel = Show(game, runCoins);
        // The button is revealed about one second after the panel, so the press has to wait for
        // it.
        game.Host.Step(1);
        var scene = game.Host.Scene;
        var button = panel.replayButton.GetComponent<Button>()!;

        button.Click();
        Assert.False(button.Interactable);
        // The second click must do nothing; a double payment would show in the final balance.
        button.Click();
        game.Host.Step(0.1);
        Assert.Empty(Icons(game));
        // The burst starts between 0.1 and 0.22 seconds after the press, so the icons are absent
        // before this step and all present after it.
        game.Host.Step(0.12);
        Assert.Equal(CoinBursts.LevelComplete.SpawnCount + 1, Icons(game).Count);

        // Every balance shown from the press to the reload, in order, each once.
        var shown = new List<string>();
        while (ReferenceEquals(scene, game.Host.Scene))
        {
            if (shown.Count == 0 || shown[^1] != panel.totalCoinText.Text)
            {
                shown.Add(panel.totalCoinText.Text);
            }

            game.Host.Frame();
        }

        // The jump over all but the last 25 and the first counted coin land in the same frame.
        var expected = new List<int> { Balance };
        // For 100 run coins the jump is 75, so the texts go from 50 straight to 126 and then one
        // by one to 150. For 7 there is no jump and they run from 51 to 57.
        expected.AddRange(Enumerable.Range(Balance + jump + 1, Math.Min(runCoins, 25)));
        Assert.Equal(expected.Select(total => total.ToString()), shown);
        Assert.Equal(Balance + runCoins, game.Coins);
    }

    [Fact]
    public void The_count_starts_1_5_seconds_after_the_burst_and_the_reload_follows_0_4_seconds_after_the_last_coin()
    {
        using var game = new RewardScene(p => p.SetInt("Coin", Balance));
        var panel = Show(game, runCoins: 3);
        game.Host.Step(1);
        var scene = game.Host.Scene;
        var pressed = game.Host.Elapsed;

        game.Click(Panels.LevelCompletePanel, UiNames.ContinueButton);
        game.Host.RunUntil(() => panel.totalCoinText.Text != "50");
        // The burst comes about 0.2 seconds after the press and the count 1.5 seconds after that,
        // hence roughly 1.7.
        Assert.InRange(game.Host.Elapsed - pressed, 1.69, 1.76);
        // The whole sum is already stored when the first coin is counted on screen, so the count
        // is display only.
        Assert.Equal(Balance + 3, game.Coins);
        game.Host.RunUntil(() => !ReferenceEquals(scene, game.Host.Scene));
        Assert.InRange(game.Host.Elapsed - pressed, 2.1, 2.25);
    }

    /// <summary>
    /// Adds the coins to the run but not to the balance, so the stored balance still holds its
    /// seeded value when the panel opens. The closing frame lets the panel begin its reveal.
    /// </summary>
    private static LevelCompletePanel Show(RewardScene game, int runCoins)
    {
        game.Game.coinManager.UpdateCoin(runCoins, true, false);
        game.Game.SetState(GameState.Completed);
        game.Game.panelManager.ChangeState(Panels.LevelCompletePanel, true, 0);
        game.Host.Frame();
        return game.Panel(Panels.LevelCompletePanel).GetComponent<LevelCompletePanel>()!;
    }

    private static List<UICoin> Icons(RewardScene game) => game.Panel(Panels.LevelCompletePanel).GetComponentsInChildren<UICoin>();
}
