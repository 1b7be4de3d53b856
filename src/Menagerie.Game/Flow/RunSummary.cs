using System.Globalization;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Players;

namespace Menagerie.Game.Flow;

/// <summary>
/// The run's figures on the screens that end it (time, kills, player level, coins) and the best time:
/// the longest any run has lasted, kept under a key of its own and raised when this run beats it.
/// </summary>
public sealed class RunSummary : Component
{
    public const string BestTimeKey = PreferenceKeys.BestTime;
    public const string NewBestText = "New best time!";
    public const string BestTimePrefix = "Best time ";

    public Label figures = null!;
    public Label best = null!;

    // One run, one record: a panel shown twice in a load counts the run once.
    private bool recorded;
    private bool newBest;
    private int bestSeconds;

    /// <summary>Seconds as the HUD shows them, "m:ss".</summary>
    public static string Clock(int seconds) => ClockTexts.Of(seconds);

    protected override void OnShown()
    {
        if (!GameManager.TryGet(out var game))
        {
            return;
        }

        var seconds = (int)(game.panelManager.hudPanel.GetComponent<HUDPanel>()?.playTime ?? 0f);
        var kills = game.levelManager.currentLevel?.GetComponent<Level>()?.count ?? 0;
        var level = game.GetPlayer().Entity.GetComponent<XPManager>()?.PlayerLevel ?? 1;
        var coins = game.coinManager.LevelCoin;
        figures.Text = string.Create(CultureInfo.InvariantCulture, $"Time {Clock(seconds)}   Kills {kills}   Level {level}   Coins {coins}");

        if (!recorded)
        {
            recorded = true;
            var stored = StoredValues.Read(World, BestTimeKey, PreferenceKeys.BestTimeDefault, lowest: 0);
            newBest = seconds > stored;
            bestSeconds = Math.Max(seconds, stored);
            if (newBest)
            {
                Preferences.SetInt(BestTimeKey, seconds);
            }
        }

        best.Text = newBest ? NewBestText : BestTimePrefix + Clock(bestSeconds);
    }
}
