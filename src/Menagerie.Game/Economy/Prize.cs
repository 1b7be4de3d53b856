using System.Globalization;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Economy;

/// <summary>
/// What an opened chest holds. A normal prize draws its coins when revealed and sends a burst of them
/// to the coin counter; the best prize is a fixed, large amount.
/// </summary>
public sealed class Prize : Component
{
    public ChestUI.PrizeType type;
    public SpreadCollectable? spreadCollectable;
    public Label coinText = null!;
    public int minRange;
    public int maxRange;
    public int coin;

    /// <summary>The coins the best prize grants.</summary>
    public int bestCoin = 250;

    /// <summary>The coins it grants: the amount shown, or, before its reveal, the one the reveal would give.</summary>
    public int Amount() => type != ChestUI.PrizeType.Normal ? bestCoin : coin > 0 ? coin : Random.Range(minRange, maxRange);

    /// <summary>Draws the amount from [<see cref="minRange"/>, <see cref="maxRange"/>) and shows it.</summary>
    public void SetCoin()
    {
        coin = Random.Range(minRange, maxRange);
        ShowCoin();
    }

    public void SetSpreadTarget(Entity target)
    {
        if (spreadCollectable is not null)
        {
            spreadCollectable.targetObject = target;
        }
    }

    protected override void OnStart()
    {
        if (type != ChestUI.PrizeType.Normal)
        {
            coin = bestCoin;
            ShowCoin();
            return;
        }

        SetCoin();
        spreadCollectable?.Spawn();
    }

    private void ShowCoin() => coinText.Text = coin.ToString(CultureInfo.InvariantCulture);
}
