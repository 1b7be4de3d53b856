namespace Menagerie.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void A_full_headless_line_parses()
    {
        var options = CommandLine.Parse(new[] { "--headless", "--seconds", "5", "--seed", "1", "--data-dir", "/tmp/x", "--bot", "--runs", "3" }, out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options!.Headless);
        Assert.Equal(5, options.Seconds);
        Assert.Equal(1UL, options.Seed);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.True(options.Bot);
        Assert.Equal(3, options.Runs);
    }

    [Theory]
    [InlineData("--seconds abc", "--seconds")]
    [InlineData("--headless --seconds -2", "--seconds")]
    [InlineData("--headless --seconds", "needs a value")]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("--headless --runs 0", "--runs")]
    [InlineData("--headless", "needs --seconds")]
    [InlineData("--headless --seconds 5 --screenshot a.png", "need the window")]
    [InlineData("--screenshot shot.jpg", "PNG")]
    [InlineData("--seed x1", "--seed")]
    [InlineData("--headless --runs 2", "--bot")]
    public void A_bad_argument_is_named(string line, string expected)
    {
        var options = CommandLine.Parse(line.Split(' '), out var error);

        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void No_arguments_mean_the_window()
    {
        var options = CommandLine.Parse(Array.Empty<string>(), out var error);

        Assert.Null(error);
        Assert.False(options!.Headless);
    }
}
