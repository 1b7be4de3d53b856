/*
 * Checks the text that headless runs are reported in, both ways: a run written as a line and
 * parsed back, and lists of runs per seed condensed into a table or a single line. The tests build
 * their runs through one helper and compare exact strings, so a change of column width, rounding
 * or wording fails here. They share no state and start no game.
 */
using Menagerie.Headless;

namespace Menagerie.Desktop.Tests.Headless;

public class SweepTableTests
{
    /// <summary>
    /// Pets and Coins are fixed at non-zero values, so a round trip that dropped either would not
    /// compare equal.
    /// </summary>
    private static RunResult Run(RunOutcome outcome, int area, double seconds, int kills, int level, double? bossAt = null, int health = 0, int? healthAtBoss = null, bool bonus = false) =>
        new(outcome, area, seconds, kills, level, Pets: 2, Coins: 3, bossAt, bonus, health, healthAtBoss);

    [Fact]
    public void A_run_line_reads_back_as_the_run_it_describes()
    {
        var runs = new[]
        {
            Run(RunOutcome.Won, 2, 301.24, 180, 7, bossAt: 190.04, health: 35, healthAtBoss: 90),
            Run(RunOutcome.Lost, 1, 63, 29, 2),
            Run(RunOutcome.Unfinished, 4, 1800, 400, 9, bossAt: 1500, health: 12, healthAtBoss: 50, bonus: true),
        };

        foreach (var run in runs)
        {
            var line = run.Describe(3);
            // The 3 given to Describe is not among the values compared; 301.24 s must come back as
            // 301.2.
            var back = RunResult.Parse(line);

            // The line keeps one decimal of the times.
            Assert.Equal(run with { Seconds = Math.Round(run.Seconds, 1), BossSeconds = run.BossSeconds is { } b ? Math.Round(b, 1) : null }, back);
        }

        // Lines that are not runs give null instead of throwing, even a summary that also speaks
        // of won and lost.
        Assert.Null(RunResult.Parse("summary: runs=1 won=0 lost=1 unfinished=0 sim_seconds=66.93"));
        Assert.Null(RunResult.Parse("info: data folder: /tmp/x"));
    }

    /// <summary>
    /// Input need not be sorted: 10, 2, 4, 8 orders to 2, 4, 8, 10, and (4 + 8) / 2 = 6. No values
    /// give null, not zero.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, null)]
    [InlineData(new double[] { 7 }, 7.0)]
    [InlineData(new double[] { 9, 1, 4 }, 4.0)]
    [InlineData(new double[] { 10, 2, 4, 8 }, 6.0)]
    public void The_median_is_the_middle_value_or_the_mean_of_the_middle_two(double[] values, double? median)
    {
        Assert.Equal(median, SweepTable.Median(values));
    }

    [Fact]
    public void The_table_has_a_row_per_area_in_order_with_the_bonus_levels_last()
    {
        var seeds = new[]
        {
            new SeedRuns(1, new[]
            {
                Run(RunOutcome.Won, 1, 200, 100, 5, bossAt: 150, health: 60, healthAtBoss: 100),
                Run(RunOutcome.Lost, 2, 250, 120, 6, bossAt: 200, health: 0, healthAtBoss: 70),
                Run(RunOutcome.Won, 3, 400, 90, 5, bossAt: 300, health: 50, healthAtBoss: 80, bonus: true),
            }),
            new SeedRuns(2, new[]
            {
                Run(RunOutcome.Won, 1, 300, 140, 7, bossAt: 250, health: 80, healthAtBoss: 90),
                Run(RunOutcome.Lost, 2, 100, 40, 3),
            }),
        };

        // Trimming the end first avoids an empty last row, and dropping '\r' lets either line
        // ending pass.
        var rows = SweepTable.Describe(seeds).TrimEnd().Split('\n').Select(row => row.TrimEnd('\r')).ToArray();

        Assert.Equal(SweepTable.Header, rows[0]);
        // Figures are medians over the runs that have them. In area 1 the health lost since the
        // boss is 100 - 60 = 40 and 90 - 80 = 10, giving 25; in area 2 only one run met the boss,
        // so 200 and 70 stand alone. The bonus run has area 3 but is filed under bonus.
        Assert.Equal(
            new[]
            {
                "area 1     2    2     0             0            200           250           120             6               25",
                "area 2     2    0     2             1            200           175            80           4.5               70",
                "bonus      1    1     0             0            300           400            90             5               30",
            },
            rows[1..]);
    }

    [Fact]
    public void A_seed_line_lists_its_runs_in_order_or_why_it_failed()
    {
        // Times round to whole seconds here, 99.6 to 100, and a boss never met shows as a dash.
        var played = new SeedRuns(4, new[] { Run(RunOutcome.Won, 1, 200.4, 100, 5, bossAt: 150.2), Run(RunOutcome.Lost, 2, 99.6, 40, 3) });
        var failed = new SeedRuns(5, Array.Empty<RunResult>(), "exit status 1: no luck");

        Assert.Equal("run seed=4: area 1 won 200s boss@150 kills=100 lv=5, area 2 lost 100s boss@- kills=40 lv=3", played.Describe());
        Assert.Equal("run seed=5: failed: exit status 1: no luck", failed.Describe());
    }
}
