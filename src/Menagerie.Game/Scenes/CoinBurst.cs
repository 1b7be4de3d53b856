namespace Menagerie.Game.Scenes;

/// <summary>How one reward screen's flying coins spread: half-width and half-height of the spread, the icons' start size, and one less than their count.</summary>
public sealed record CoinBurst(int SpreadRangeX, int SpreadRangeY, float StartSize, int SpawnCount);
