namespace Menagerie.Game.Scenes;

/// <summary>The chest screen's numbers.</summary>
public static class ChestTuning
{
    public const int ChestCount = 6;
    public const int Columns = 3;
    public const int KeyCount = 3;
    public const int BestPrizeCount = 1;

    /// <summary>A normal prize's coins, from the first to one less than the second.</summary>
    public const int PrizeMin = 10;
    public const int PrizeMax = 31;

    public const int BestPrizeCoins = 250;

    /// <summary>What three more keys cost.</summary>
    public const int AdditionalKeyPrice = 100;
}
