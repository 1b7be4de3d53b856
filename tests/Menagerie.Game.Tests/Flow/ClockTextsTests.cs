/*
 * Pins how seconds become clock text: minutes run on past the hour, so 7384 reads 123:04 (123 × 60
 * + 4).
 */
using Menagerie.Game.Flow;

namespace Menagerie.Game.Tests.Flow;

public class ClockTextsTests
{
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(60, "1:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(7384, "123:04")]
    public void The_clock_reads_minutes_and_two_digit_seconds_within_the_first_hour_and_past_it(int seconds, string expected)
    {
        Assert.Equal(expected, ClockTexts.Of(seconds));
        // The remainder stays below CachedSeconds, where two calls must return one and the same
        // string.
        Assert.Same(ClockTexts.Of(seconds % ClockTexts.CachedSeconds), ClockTexts.Of(seconds % ClockTexts.CachedSeconds));
    }
}
