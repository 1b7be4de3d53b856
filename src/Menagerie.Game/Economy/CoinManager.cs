using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>The saved coin balance, the coins of this run, the reward multiplier and the coin-change notification.</summary>
public sealed class CoinManager : Component
{
    public const string CoinKey = PreferenceKeys.Coin;

    private int levelCoin;
    private int multiplier = 1;

    /// <summary>Raised after every coin change. Static, so it outlives a reload; subscribers leave when hidden.</summary>
    public static event Action UpdateCoinText = () => { };

    /// <summary>How many handlers listen now, beside the built-in empty one; a reload must not leave any behind.</summary>
    public static int UpdateCoinTextListeners => UpdateCoinText.GetInvocationList().Length - 1;

    public int LevelCoin => levelCoin;

    public int Multiplier
    {
        get => multiplier;
        set => multiplier = value;
    }

    public int GetTotalCoin() => Preferences.GetInt(CoinKey, PreferenceKeys.CoinDefault);

    /// <summary>
    /// With <paramref name="increase"/> the run count grows, otherwise the balance shrinks by <paramref name="coin"/>;
    /// then with <paramref name="save"/> the balance grows by it. No bound applies.
    /// </summary>
    public void UpdateCoin(int coin, bool increase, bool save)
    {
        if (increase)
        {
            levelCoin += coin;
        }
        else
        {
            Preferences.SetInt(CoinKey, GetTotalCoin() - coin);
        }

        if (save)
        {
            Preferences.SetInt(CoinKey, GetTotalCoin() + coin);
        }

        RaiseUpdateCoinText();
    }

    /// <summary>Tells every coin display to redraw.</summary>
    public static void RaiseUpdateCoinText() => UpdateCoinText();
}
