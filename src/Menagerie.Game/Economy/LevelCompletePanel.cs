using System.Globalization;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>
/// The screen after a boss falls. Showing it saves the level progress and reports the completion, so
/// leaving the game here keeps the win; its button pays the run's coins into the balance with a burst
/// of flying coins and a counting balance, then starts the next level.
/// </summary>
public sealed class LevelCompletePanel : Component
{
    public const float CollectableDelay = 0.5f;
    public const float ButtonDelay = 1f;
    public const float SpreadDelay = 0.2f;

    /// <summary>Scaled seconds from the burst to the count, while the coins spread and arrive.</summary>
    public const float CountDelay = 1.5f;

    /// <summary>How many coins at most the balance counts one by one; any more it jumps over at once.</summary>
    public const int CountedCoins = 25;

    public const float CountStep = 0.01f;
    public const float ReplayDelay = 0.4f;

    public Entity levelCompleteText = null!;
    public Entity replayButton = null!;
    public Entity levelCollectable = null!;
    public Label totalCoinText = null!;
    public Label levelCoinText = null!;
    public SpreadCollectable spreadCollectable = null!;

    /// <summary>The button's action: pays the run's coins once, then on to the next level.</summary>
    public void Earn()
    {
        replayButton.GetComponent<Button>()!.Interactable = false;
        if (!GameManager.TryGet(out var game) || game.coinManager.LevelCoin <= 0)
        {
            Replay();
            return;
        }

        StartRoutine(SpreadCoins());
    }

    public IEnumerator<Wait> WaitAndEnable(float time, Entity entity)
    {
        yield return Wait.Seconds(time);
        entity.SetActive(true);
    }

    public IEnumerator<Wait> SpreadCoins()
    {
        yield return Wait.Seconds(SpreadDelay);
        var coins = GameManager.Instance!.coinManager;
        var amount = coins.LevelCoin * coins.Multiplier;
        spreadCollectable.Spawn();
        StartRoutine(UpdateCoinText(amount));
    }

    /// <summary>Pays <paramref name="coin"/> into the balance and counts the shown balance up to it, the last coins one by one.</summary>
    public IEnumerator<Wait> UpdateCoinText(int coin)
    {
        yield return Wait.Seconds(CountDelay);
        var coins = GameManager.Instance!.coinManager;
        var total = coins.GetTotalCoin();
        coins.UpdateCoin(coin, true, true);

        var additional = CountedCoins;
        var skipped = 0;
        if (coin < CountedCoins)
        {
            additional = coin;
        }
        else
        {
            skipped = coin - CountedCoins;
            ShowTotal(total + skipped);
        }

        for (var i = 1; i <= additional; i++)
        {
            ShowTotal(total + skipped + i);
            yield return Wait.Seconds(CountStep);
        }

        yield return Wait.Seconds(ReplayDelay);
        Replay();
    }

    protected override void OnShown()
    {
        if (!GameManager.TryGet(out var game))
        {
            return;
        }

        ShowTotal(game.coinManager.GetTotalCoin());
        levelCoinText.Text = "+" + game.coinManager.LevelCoin.ToString(CultureInfo.InvariantCulture);
        StartRoutine(WaitAndEnable(0, levelCompleteText));
        StartRoutine(WaitAndEnable(CollectableDelay, levelCollectable));
        StartRoutine(WaitAndEnable(ButtonDelay, replayButton));

        var wasBonus = game.levelManager.IsBonusLevel;
        game.levelManager.SaveLevel();

        // A won bonus level leaves a key for the chest screen, offered on the home screen.
        if (wasBonus)
        {
            Preferences.SetInt(PreferenceKeys.Key, 1);
        }

        if (World.Analytics.IsInitialized)
        {
            World.Analytics.LevelCompleted();
        }
    }

    private void ShowTotal(int total) => totalCoinText.Text = total.ToString(CultureInfo.InvariantCulture);

    private void Replay() => GameManager.Instance?.SetState(GameState.Replay);
}
