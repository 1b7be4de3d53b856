using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Menagerie.Bench;

/// <summary>
/// <c>run-area1</c>: whole headless runs of the first area by the autopilot, each in a fresh process with a
/// fresh data folder, so the figure holds from the first simulated second (the runtime's first compilations
/// included; <c>load</c> times the start alone). <c>run-area1</c> times the release folder players download,
/// <c>run-area1-build</c> the build beside the benchmark. <c>speed</c> is the game's own count (simulated
/// seconds over the wall seconds of its frame loop, from the first tick); <c>process_speed</c> counts the
/// whole process, from before it starts to its exit.
/// </summary>
public sealed partial class RunBenchmark : IScenario
{
    public string Name => "run-area1";

    public string Description => "whole headless autopilot runs of area 1: simulated seconds per wall second";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var release = GameBuild.Release(out var noRelease);
        yield return release is null
            ? new BenchResult(Name, 0) { Extra = $"skipped=\"{noRelease}\"" }
            : Measure(Name, release, options);
        yield return Measure($"{Name}-build", GameBuild.Beside, options);
    }

    private static BenchResult Measure(string name, GameBuild build, BenchOptions options)
    {
        var seeds = options.Pick(5, 2);
        var simulated = 0.0;
        var wall = 0.0;
        var processWall = 0.0;
        var won = 0;
        var runs = 0;
        var sessions = 0;
        var problem = "";
        for (var seed = 1; seed <= seeds; seed++)
        {
            if (Session(build, seed, out var summary, out problem) is not { } line)
            {
                break;
            }

            sessions++;
            simulated += summary.Sim;
            wall += summary.Wall;
            processWall += summary.ProcessWall;
            runs += summary.Runs;
            won += line.Contains(" won ", StringComparison.Ordinal) ? 1 : 0;
        }

        if (sessions == 0)
        {
            return new BenchResult(name, 0) { Extra = $"skipped=\"{problem}\"" };
        }

        return new BenchResult(name, sessions)
        {
            Speed = simulated / wall,
            Extra = $"process_speed={simulated / processWall:0.0} build={build.Name} sessions={sessions} unfinished={sessions - runs} won={won} " +
                $"sim_seconds={simulated:0.0} wall_seconds={wall:0.00} process_seconds={processWall:0.00}",
        };
    }

    private static string? Session(GameBuild build, int seed, out (int Runs, double Sim, double Wall, double ProcessWall) summary, out string problem)
    {
        summary = default;
        var dataDir = Directory.CreateTempSubdirectory("menagerie-bench-run-").FullName;
        try
        {
            var start = build.Start("--headless", "--bot", "--runs", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir);
            var clock = Stopwatch.StartNew();
            var output = ChildProcess.Run(start, TimeSpan.FromMinutes(5), out problem);
            var processWall = clock.Elapsed.TotalSeconds;
            var match = output is null ? null : SummaryLine().Match(output);
            if (match is null || !match.Success)
            {
                problem = problem.Length > 0 ? problem : "no summary line";
                return null;
            }

            summary = (
                int.Parse(match.Groups["runs"].Value, CultureInfo.InvariantCulture),
                double.Parse(match.Groups["sim"].Value, CultureInfo.InvariantCulture),
                double.Parse(match.Groups["wall"].Value, CultureInfo.InvariantCulture),
                processWall);
            return output!.Split('\n').FirstOrDefault(l => l.StartsWith("run ", StringComparison.Ordinal)) ?? "";
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [GeneratedRegex(@"summary: runs=(?<runs>\d+) .*sim_seconds=(?<sim>[0-9.]+) wall_seconds=(?<wall>[0-9.]+)")]
    private static partial Regex SummaryLine();
}
