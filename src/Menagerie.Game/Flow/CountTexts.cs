using System.Globalization;

namespace Menagerie.Game.Flow;

/// <summary>
/// Counts as the HUD shows them. Those below <see cref="CachedCounts"/> are made once, so the kill count going up
/// in a fight makes no strings; larger ones are formatted as they come.
/// </summary>
public static class CountTexts
{
    public const int CachedCounts = 10_000;

    private static readonly string[] Cached = Build();

    public static string Of(int count) =>
        count >= 0 && count < CachedCounts ? Cached[count] : count.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[CachedCounts];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
