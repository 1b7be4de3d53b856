namespace Menagerie.Game.Scenes;

/// <summary>The flying-coin bursts of the reward screens.</summary>
public static class CoinBursts
{
    /// <summary>The run's coins leaving the level-complete screen's "+n" for the balance.</summary>
    public static readonly CoinBurst LevelComplete = new(SpreadRangeX: 260, SpreadRangeY: 160, StartSize: 1f, SpawnCount: 11);

    /// <summary>A chest's coins leaving the opened chest for the counter.</summary>
    public static readonly CoinBurst ChestPrize = new(SpreadRangeX: 140, SpreadRangeY: 110, StartSize: 0.8f, SpawnCount: 7);
}
