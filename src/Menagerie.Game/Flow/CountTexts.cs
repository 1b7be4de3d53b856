using System.Globalization;

namespace Menagerie.Game.Flow;

/// <summary>
/// Counts as the HUD shows them. Those below <see cref="CachedCounts"/> are made once, so the kill count going up
/// in a fight makes no strings; larger ones are formatted as they come.
/// </summary>
public static class CountTexts
{
    public const int CachedCounts = 10_000;

    private static readonly CachedTexts Cached = new(CachedCounts, count => count.ToString(CultureInfo.InvariantCulture));

    public static string Of(int count) => Cached.Of(count);
}
