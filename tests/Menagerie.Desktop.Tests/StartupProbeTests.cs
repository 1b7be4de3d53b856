/*
 * Runs the real program as a child process and reads the "startup: name=ticks" lines from its
 * output. Run starts it with the probe's environment variable set or cleared, and Moments turns
 * the output into name and tick pairs in the order printed. The tests then compare those names
 * with the exact sequence expected for a headless or a window session.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Menagerie.Desktop.Tests;

/// <summary>The start-up probe the benchmarks time the real program with, and its silence when not asked for.</summary>
[Collection(SerialCollection.Name)]
public class StartupProbeTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-probe-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Headless_it_reports_its_start_its_world_its_first_tick_and_its_first_second_in_order_and_the_session_plays_on_as_usual()
    {
        var before = DateTime.UtcNow.Ticks;
        var (exit, output, errors) = Run(probe: true, "--headless", "--seconds", "2", "--seed", "5");

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        var moments = Moments(output);
        // Compares the whole sequence, so a missing, extra or repeated moment fails as well.
        Assert.Equal(new[] { "main", "launched", "first_tick", "first_second" }, moments.Select(m => m.Moment));
        Assert.True(moments[0].Ticks >= before, "the program started before the test started it");
        // Sorting leaves the list unchanged only if the ticks never go back; equal neighbours
        // pass.
        Assert.Equal(moments.Select(m => m.Ticks).Order(), moments.Select(m => m.Ticks));
        Assert.Matches(@"summary: runs=0 .*sim_seconds=2\.00 ", output);
    }

    [Fact]
    public void Without_the_variable_nothing_is_reported()
    {
        var (exit, output, errors) = Run(probe: false, "--headless", "--seconds", "2", "--seed", "5");

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.DoesNotContain("startup:", output);
    }

    [WindowFact]
    public void In_the_window_it_reports_the_home_screen_and_closes_the_window_by_itself()
    {
        // No length is given, so the program has to end by itself within the minute Run allows.
        var (exit, output, errors) = Run(probe: true);

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.Equal(new[] { "main", "launched", "home_drawn" }, Moments(output).Select(m => m.Moment));
    }

    private (int Exit, string Output, string Errors) Run(bool probe, params string[] arguments)
    {
        var start = GameProcess.Start([.. arguments, "--data-dir", _dataDir]);
        // Null clears a value the child would otherwise inherit from the test's own environment.
        start.Environment[StartupProbe.EnvironmentVariable] = probe ? "1" : null;
        return GameProcess.Run(start, TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// Lines of another form are skipped: "startup: main=1200" gives ("main", 1200), while a line
    /// with text before or after that pattern gives nothing.
    /// </summary>
    private static List<(string Moment, long Ticks)> Moments(string output) =>
        Regex.Matches(output, @"^startup: (\w+)=(\d+)$", RegexOptions.Multiline)
            .Select(m => (m.Groups[1].Value, long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToList();
}
