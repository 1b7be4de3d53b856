/*
 * Exercises CommandLine.Parse, which turns an argument array into either options or an error text.
 * An accepted line gives options and a null error; a refused one gives null options and a message
 * that names the culprit. The tests cover a full line, a table of refused lines, the accepted
 * range of --seconds, and what stays unset when an option is left out.
 */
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

    /// <summary>
    /// A row holds an argument line and a fragment its error must contain. Many rows break a rule
    /// between options, such as --runs without --bot, and not the format of one value. Padded
    /// numbers are quoted back, so ' 5' shows its blank. Limits are tested one past the end:
    /// 51840001 frames is 864000 x 60 + 1. The last row starts at the largest 64-bit seed, so a
    /// sweep of 2 has no second seed to use.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--seconds", "abc"], "--seconds" },
        { ["--headless", "--seconds", "-2"], "--seconds" },
        { ["--headless", "--seconds"], "needs a value" },
        { ["--fly"], "unknown option '--fly'" },
        { ["--headless", "--runs", "0"], "--runs" },
        { ["--headless"], "needs --seconds" },
        { ["--headless", "--seconds", "5", "--screenshot", "a.png"], "need the window" },
        { ["--screenshot", "shot.jpg"], "PNG" },
        { ["--seed", "x1"], "--seed" },
        { ["--headless", "--runs", "2"], "--bot" },
        { ["--headless", "--seconds", "5", "--seconds", "6"], "--seconds is given twice" },
        { ["--bot", "--headless", "--runs", "1", "--bot"], "--bot is given twice" },
        { ["--dev", "--dev"], "--dev is given twice" },
        { ["-h", "--help"], "--help is given twice" },
        { ["--headless", "--seconds", " 5"], "not ' 5'" },
        { ["--headless", "--seconds", "5 "], "not '5 '" },
        { ["--headless", "--seconds", "1,000"], "not '1,000'" },
        { ["--headless", "--bot", "--runs", " 2"], "not ' 2'" },
        { ["--frames", "3 "], "not '3 '" },
        { ["--seed", " 7"], "not ' 7'" },
        { ["--headless", "--seconds", "864001"], "at most 864000 seconds" },
        { ["--headless", "--seconds", "1e300"], "at most 864000 seconds" },
        { ["--headless", "--seconds", "Infinity"], "positive number" },
        { ["--headless", "--seconds", "NaN"], "positive number" },
        { ["--frames", "51840001"], "at most 51840000 frames" },
        { ["--headless", "--sweep", "20"], "add --headless and --bot" },
        { ["--bot", "--sweep", "20"], "add --headless and --bot" },
        { ["--headless", "--bot", "--sweep", "0"], "--sweep takes a positive whole number" },
        { ["--headless", "--bot", "--sweep", "4", "--seconds", "60"], "not --seconds" },
        { ["--headless", "--bot", "--sweep", "4", "--data-dir", "/tmp/x"], "leave out --data-dir" },
        { ["--headless", "--bot", "--runs", "2", "--jobs", "4"], "add --sweep N" },
        { ["--headless", "--bot", "--sweep", "4", "--jobs", "0"], "--jobs takes a positive whole number" },
        { ["--headless", "--bot", "--sweep", "4", "--sweep", "5"], "--sweep is given twice" },
        { ["--headless", "--bot", "--sweep", "2", "--seed", "18446744073709551615"], "runs past the largest seed" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_argument_is_named(string[] line, string expected)
    {
        var options = CommandLine.Parse(line, out var error);

        Assert.Null(options);
        Assert.Contains(expected, error);
        // The whole complaint has to fit on one line, whatever was typed.
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// 864000 is ten days of 86400 seconds, and it is accepted, so the limit is inclusive.
    /// Fractions and exponents parse too, whereas the grouped 1,000 in BadLines is refused.
    /// </summary>
    [Theory]
    [InlineData("864000")]
    [InlineData("0.5")]
    [InlineData("1e3")]
    public void Sessions_up_to_ten_simulated_days_are_accepted(string seconds)
    {
        var options = CommandLine.Parse(["--headless", "--seconds", seconds], out var error);

        // Passing the error as the assertion message shows the parser's own reason when a value is
        // refused.
        Assert.True(options is not null, error);
    }

    [Fact]
    public void A_sweep_needs_no_runs_or_seed_and_takes_both()
    {
        var plain = CommandLine.Parse(["--headless", "--bot", "--sweep", "20"], out var error);
        var full = CommandLine.Parse(["--headless", "--bot", "--sweep", "20", "--seed", "7", "--runs", "3", "--jobs", "4"], out var fullError);

        // Options that were not given stay null instead of getting a default here, so later code
        // can tell "not given" from a chosen value.
        Assert.True(plain is { Sweep: 20, Runs: null, Seed: null, Jobs: null }, error);
        Assert.True(full is { Sweep: 20, Runs: 3, Seed: 7, Jobs: 4 }, fullError);
    }

    [Fact]
    public void The_developer_keys_are_off_unless_asked_for()
    {
        // The null-forgiving access also makes this fail if the line itself is refused.
        Assert.False(CommandLine.Parse([], out _)!.Developer);
        Assert.True(CommandLine.Parse(["--dev"], out _)!.Developer);
    }

    [Fact]
    public void No_arguments_mean_the_window()
    {
        var options = CommandLine.Parse(Array.Empty<string>(), out var error);

        Assert.Null(error);
        Assert.False(options!.Headless);
    }
}
