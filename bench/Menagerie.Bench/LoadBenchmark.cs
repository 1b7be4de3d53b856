using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Menagerie.Desktop;

namespace Menagerie.Bench;

/// <summary>
/// <c>load</c>: from just before a fresh process of the game starts to the end of its first tick headless,
/// and to its first drawn frame of the home screen in the window (the median of a few launches each), as
/// the game's own start-up probe reports them (<see cref="StartupProbe"/>); also how fast its first
/// simulated second runs and how long a one-frame headless session takes from start to exit.
/// <c>load-headless</c> and <c>load-window</c> time the release folder, the <c>-build</c> lines the build
/// beside the benchmark.
/// </summary>
public sealed partial class LoadBenchmark : IScenario
{
    public string Name => "load";

    public string Description => "process start to the home screen in the window, and to the first tick headless";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var release = GameBuild.Release(out var noRelease);
        foreach (var result in release is null ? Skipped(noRelease) : Measure(release, "", options))
        {
            yield return result;
        }

        foreach (var result in Measure(GameBuild.Beside, "-build", options))
        {
            yield return result;
        }
    }

    private static IEnumerable<BenchResult> Skipped(string reason)
    {
        yield return new BenchResult("load-headless", 1) { Extra = $"skipped=\"{reason}\"" };
        yield return new BenchResult("load-window", 1) { Extra = $"skipped=\"{reason}\"" };
    }

    private static IEnumerable<BenchResult> Measure(GameBuild build, string suffix, BenchOptions options)
    {
        var launches = options.Pick(7, 3);
        var main = new List<double>();
        var launched = new List<double>();
        var firstTick = new List<double>();
        var firstSecondSpeed = new List<double>();
        var oneFrame = new List<double>();
        for (var i = 0; i < launches; i++)
        {
            var moments = Launch(build, out _, "--headless", "--seconds", "1", "--seed", "5");
            if (moments.TryGetValue("first_tick", out var tick))
            {
                main.Add(moments.GetValueOrDefault("main", double.NaN));
                launched.Add(moments.GetValueOrDefault("launched", double.NaN));
                firstTick.Add(tick);
                if (moments.TryGetValue("first_second", out var second) && second > tick)
                {
                    // Ticks 2 to 60: the rest of the first simulated second.
                    firstSecondSpeed.Add(59.0 / 60.0 / ((second - tick) / 1000.0));
                }
            }

            Launch(build, out var processMs, "--headless", "--seconds", "0.0167", "--seed", "5");
            if (!double.IsNaN(processMs))
            {
                oneFrame.Add(processMs);
            }
        }

        var firstTickMs = Percentile.Of(firstTick, 0.5);
        yield return new BenchResult($"load-headless{suffix}", 1)
        {
            TickMsMean = firstTickMs,
            Speed = Percentile.Of(firstSecondSpeed, 0.5),
            Extra = $"first_tick_ms={BenchResult.Format(firstTickMs, "0.0")} main_ms={BenchResult.Format(Percentile.Of(main, 0.5), "0.0")} " +
                $"launched_ms={BenchResult.Format(Percentile.Of(launched, 0.5), "0.0")} build={build.Name} launches={firstTick.Count} " +
                $"one_frame_process_ms={BenchResult.Format(Percentile.Of(oneFrame, 0.5), "0.0")}",
        };

        if (!DisplayProbe.CanOpenDisplay(null, out var reason))
        {
            yield return new BenchResult($"load-window{suffix}", 1) { Extra = $"skipped=\"{reason}\"" };
            yield break;
        }

        var homeShown = new List<double>();
        for (var i = 0; i < launches; i++)
        {
            if (Launch(build, out _).TryGetValue("home_drawn", out var ms))
            {
                homeShown.Add(ms);
            }
        }

        var homeMs = Percentile.Of(homeShown, 0.5);
        yield return new BenchResult($"load-window{suffix}", 1)
        {
            TickMsMean = homeMs,
            Extra = $"home_screen_ms={BenchResult.Format(homeMs, "0.0")} build={build.Name} launches={homeShown.Count}",
        };
    }

    /// <summary>
    /// Starts the game with its start-up probe on; returns the milliseconds from just before the start to
    /// each moment it reported (none when it failed) and, in <paramref name="processMs"/>, to its exit.
    /// </summary>
    private static Dictionary<string, double> Launch(GameBuild build, out double processMs, params string[] arguments)
    {
        var moments = new Dictionary<string, double>();
        processMs = double.NaN;
        var dataDir = Directory.CreateTempSubdirectory("menagerie-bench-load-").FullName;
        try
        {
            var start = build.Start([.. arguments, "--data-dir", dataDir]);
            start.Environment[StartupProbe.EnvironmentVariable] = "1";
            var before = DateTime.UtcNow.Ticks;
            var clock = Stopwatch.StartNew();
            var output = ChildProcess.Run(start, TimeSpan.FromMinutes(1), out _);
            if (output is null)
            {
                return moments;
            }

            processMs = clock.Elapsed.TotalMilliseconds;
            foreach (Match match in ProbeLine().Matches(output))
            {
                var at = long.Parse(match.Groups["ticks"].Value, CultureInfo.InvariantCulture);
                moments[match.Groups["moment"].Value] = TimeSpan.FromTicks(at - before).TotalMilliseconds;
            }

            return moments;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [GeneratedRegex(@"startup: (?<moment>\w+)=(?<ticks>\d+)")]
    private static partial Regex ProbeLine();
}
