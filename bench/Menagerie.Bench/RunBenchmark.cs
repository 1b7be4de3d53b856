using System.Globalization;
using System.Text.RegularExpressions;

namespace Menagerie.Bench;

/// <summary>
/// <c>run-area1</c>: whole headless runs of the first area by the autopilot, each in a fresh process of
/// the game with a fresh data folder, so the figure holds from the first simulated second (start-up and
/// the runtime's first compilations included; <c>load</c> times the first simulated second alone).
/// </summary>
public sealed partial class RunBenchmark : IScenario
{
    public string Name => "run-area1";

    public string Description => "whole headless autopilot runs of area 1: simulated seconds per wall second";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        var seeds = options.Pick(3, 1);
        var simulated = 0.0;
        var wall = 0.0;
        var won = 0;
        var runs = 0;
        var sessions = 0;
        var problem = "";
        for (var seed = 1; seed <= seeds; seed++)
        {
            if (Session(seed, "--runs", "1", out var summary, out problem) is not { } line)
            {
                break;
            }

            sessions++;
            simulated += summary.Sim;
            wall += summary.Wall;
            runs += summary.Runs;
            won += line.Contains(" won ", StringComparison.Ordinal) ? 1 : 0;
        }

        if (sessions == 0)
        {
            yield return new BenchResult(Name, 0) { Extra = $"skipped=\"{problem}\"" };
            yield break;
        }

        yield return new BenchResult(Name, sessions)
        {
            Speed = simulated / wall,
            Extra = $"sessions={sessions} unfinished={sessions - runs} won={won} sim_seconds={simulated:0.0} wall_seconds={wall:0.00}",
        };
    }

    private static string? Session(int seed, string limit, string value, out (int Runs, double Sim, double Wall) summary, out string problem)
    {
        summary = default;
        var dataDir = Directory.CreateTempSubdirectory("menagerie-bench-run-").FullName;
        try
        {
            var start = ChildProcess.Game("--headless", "--bot", limit, value, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir);
            var output = ChildProcess.Run(start, TimeSpan.FromMinutes(5), out problem);
            var match = output is null ? null : SummaryLine().Match(output);
            if (match is null || !match.Success)
            {
                problem = problem.Length > 0 ? problem : "no summary line";
                return null;
            }

            summary = (
                int.Parse(match.Groups["runs"].Value, CultureInfo.InvariantCulture),
                double.Parse(match.Groups["sim"].Value, CultureInfo.InvariantCulture),
                double.Parse(match.Groups["wall"].Value, CultureInfo.InvariantCulture));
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
