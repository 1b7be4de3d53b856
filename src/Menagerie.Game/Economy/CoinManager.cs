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

    /// <summary>The saved balance; a negative one (an edited save) counts as 0.</summary>
    public int GetTotalCoin() => StoredValues.Read(World, CoinKey, PreferenceKeys.CoinDefault, lowest: 0);

    /// <summary>
    /// With <paramref name="increase"/> the run count grows, otherwise the balance shrinks by <paramref name="coin"/>;
    /// then with <paramref name="save"/> the balance grows by it. The balance stays within 0 and the integer limit.
    /// </summary>
    public void UpdateCoin(int coin, bool increase, bool save)
    {
        if (increase)
        {
            levelCoin += coin;
        }
        else
        {
            // Never below zero: a negative balance is one the game would refuse to read back.
            Preferences.SetInt(CoinKey, Math.Max(0, StoredValues.Add(GetTotalCoin(), -(long)coin)));
        }

        if (save)
        {
            Preferences.SetInt(CoinKey, StoredValues.Add(GetTotalCoin(), coin));
        }

        RaiseUpdateCoinText();
    }

    /// <summary>Tells every coin display to redraw.</summary>
    public static void RaiseUpdateCoinText() => UpdateCoinText();
}
