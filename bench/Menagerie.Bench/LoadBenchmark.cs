using System.Globalization;
using System.Text.RegularExpressions;
using Menagerie.Desktop;

namespace Menagerie.Bench;

/// <summary>
/// <c>load</c>: from the start of a fresh process to the first drawn frame of the home screen in the
/// window, and to the first tick headless (the median of a few launches each), and how fast the first
/// simulated second runs.
/// </summary>
public sealed partial class LoadBenchmark : IScenario
{
    public string Name => "load";

    public string Description => "process start to the home screen in the window, and to the first tick headless";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var launches = options.Pick(5, 3);
        var headless = new List<double>();
        var firstSecond = new List<double>();
        for (var i = 0; i < launches; i++)
        {
            if (Launch("headless", "first_tick", out var wall) is { } ms)
            {
                headless.Add(ms);
                if (wall.TryGetValue("first_second_wall_ms", out var secondMs))
                {
                    firstSecond.Add(1000.0 / secondMs);
                }
            }
        }

        var whole = new List<double>();
        for (var i = 0; i < launches; i++)
        {
            if (WholeGameSession() is { } ms)
            {
                whole.Add(ms);
            }
        }

        yield return new BenchResult("load-headless", 1)
        {
            TickMsMean = Percentile.Of(headless, 0.5),
            Speed = Percentile.Of(firstSecond, 0.5),
            Extra = $"first_tick_ms={BenchResult.Format(Percentile.Of(headless, 0.5), "0.0")} launches={headless.Count} " +
                $"game_one_frame_process_ms={BenchResult.Format(Percentile.Of(whole, 0.5), "0.0")}",
        };

        if (!DisplayProbe.CanOpenDisplay(null, out var reason))
        {
            yield return new BenchResult("load-window", 1) { Extra = $"skipped=\"{reason}\"" };
            yield break;
        }

        var window = new List<double>();
        for (var i = 0; i < launches; i++)
        {
            if (Launch("window", "home_drawn", out _) is { } ms)
            {
                window.Add(ms);
            }
        }

        yield return new BenchResult("load-window", 1)
        {
            TickMsMean = Percentile.Of(window, 0.5),
            Extra = $"home_screen_ms={BenchResult.Format(Percentile.Of(window, 0.5), "0.0")} launches={window.Count}",
        };
    }

    /// <summary>Milliseconds from just before the process starts to the probe's moment; null when it failed.</summary>
    private static double? Launch(string what, string moment, out Dictionary<string, double> values)
    {
        values = new Dictionary<string, double>();
        var dataDir = Directory.CreateTempSubdirectory("menagerie-bench-load-").FullName;
        try
        {
            var start = ChildProcess.Bench(LoadProbe.Mode, what, dataDir);
            var before = DateTime.UtcNow.Ticks;
            var output = ChildProcess.Run(start, TimeSpan.FromMinutes(1), out _);
            if (output is null)
            {
                return null;
            }

            foreach (Match match in ProbeLine().Matches(output))
            {
                values[match.Groups["key"].Value] = double.Parse(match.Groups["value"].Value, CultureInfo.InvariantCulture);
            }

            return values.TryGetValue(moment, out var at) ? TimeSpan.FromTicks((long)at - before).TotalMilliseconds : null;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The game's own program for one headless frame, start to exit: an upper bound of its first tick.</summary>
    private static double? WholeGameSession()
    {
        var dataDir = Directory.CreateTempSubdirectory("menagerie-bench-load-").FullName;
        try
        {
            var start = ChildProcess.Game("--headless", "--seconds", "0.0167", "--seed", "5", "--data-dir", dataDir);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            return ChildProcess.Run(start, TimeSpan.FromMinutes(1), out _) is null ? null : clock.Elapsed.TotalMilliseconds;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [GeneratedRegex(@"probe: (?<key>\w+)=(?<value>[0-9.]+)")]
    private static partial Regex ProbeLine();
}
