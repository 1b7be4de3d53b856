/*
 * Checks that a count's text is its bare digits, with no group separator even at six digits, as in
 * 123456.
 */
using Menagerie.Game.Flow;

namespace Menagerie.Game.Tests.Flow;

public class CountTextsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(137, "137")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(123456, "123456")]
    public void Counts_read_as_plain_digits_on_both_sides_of_the_made_once_range(int count, string expected) =>
        Assert.Equal(expected, CountTexts.Of(count));
}
