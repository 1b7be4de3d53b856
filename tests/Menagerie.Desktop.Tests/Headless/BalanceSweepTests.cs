/*
 * Runs the balance sweep as a real child process, twice with the same seeds but a different number
 * of parallel jobs. The output must be in seed order and, apart from the job count and the
 * wall-clock time, the same both times.
 */
using System.Text.RegularExpressions;

namespace Menagerie.Desktop.Tests.Headless;

public class BalanceSweepTests
{
    /// <summary>
    /// A sweep that takes over two minutes is killed and fails the test with a timeout.
    /// </summary>
    private static (int Exit, string Output, string Errors) Sweep(params string[] arguments) =>
        GameProcess.Run(GameProcess.Start(arguments), TimeSpan.FromMinutes(2));

    // Everything but the wall-clock figure.
    private static string Played(string output) => Regex.Replace(output, @"wall_seconds=\S+", string.Empty);

    [Fact]
    public void A_sweep_plays_each_seed_in_its_own_process_prints_them_in_seed_order_and_repeats_exactly()
    {
        var first = Sweep("--headless", "--bot", "--sweep", "3", "--seed", "11", "--runs", "1", "--jobs", "3");
        var second = Sweep("--headless", "--bot", "--sweep", "3", "--seed", "11", "--runs", "1", "--jobs", "2");

        Assert.True(first.Exit == 0, first.Errors);
        // Strips the carriage return that Windows line ends leave after the split, which would
        // break the exact comparisons.
        var lines = first.Output.TrimEnd().Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
        Assert.Equal("sweep: seeds 11..13, 1 runs each, 3 processes at once", lines[0]);
        Assert.Matches(@"^run seed=11: area 1 (won|lost|unfinished) \d+s ", lines[1]);
        Assert.Matches(@"^run seed=12: area 1 ", lines[2]);
        Assert.Matches(@"^run seed=13: area 1 ", lines[3]);
        Assert.Equal(Menagerie.Headless.SweepTable.Header, lines[4]);
        // The 3 is the number of runs in the area's row, one for each seed.
        Assert.Matches(@"^area 1     3 ", lines[5]);
        Assert.Matches(@"^summary: seeds=3 failed=0 wall_seconds=", lines[6]);

        // However many processes run at once, the same seeds give the same lines and table.
        Assert.Equal(Played(first.Output).Replace("3 processes", "2 processes"), Played(second.Output));
        Assert.DoesNotContain("error", first.Errors);
    }
}
