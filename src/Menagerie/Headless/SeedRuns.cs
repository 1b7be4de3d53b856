using System.Globalization;
using System.Text;

namespace Menagerie.Headless;

/// <summary>The runs one seed of a sweep played, in order, or why its process failed.</summary>
public sealed record SeedRuns(ulong Seed, IReadOnlyList<RunResult> Runs, string? Failure = null)
{
    /// <summary>The seed's one line: each run as area, outcome, time, boss arrival, kills and player level.</summary>
    public string Describe()
    {
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"run seed={Seed}:"));
        if (Failure is not null)
        {
            return line.Append(" failed: ").Append(Failure).ToString();
        }

        for (var i = 0; i < Runs.Count; i++)
        {
            var run = Runs[i];
            var boss = run.BossSeconds is { } at ? string.Create(CultureInfo.InvariantCulture, $"{at:0}") : "-";
            line.Append(i == 0 ? " " : ", ").Append(string.Create(
                CultureInfo.InvariantCulture,
                $"{SweepTable.AreaName(run)} {RunResult.Name(run.Outcome)} {run.Seconds:0}s boss@{boss} kills={run.Kills} lv={run.PlayerLevel}"));
        }

        return line.ToString();
    }
}
