using System.Globalization;

namespace Menagerie.Game.Flow;

/// <summary>
/// The run clock's texts, "m:ss". The first hour's are made once, so the HUD's clock ticking each second makes
/// no strings; later seconds are formatted as they come.
/// </summary>
public static class ClockTexts
{
    public const int CachedSeconds = 3600;

    private static readonly CachedTexts FirstHour = new(CachedSeconds, Format);

    public static string Of(int seconds) => FirstHour.Of(seconds);

    private static string Format(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}
