using System.Globalization;
using System.Text;

namespace Menagerie.Headless;

/// <summary>A sweep's runs gathered by area: how many were played and won, and the medians of what they reached.</summary>
public static class SweepTable
{
    public const string Header = "level   runs  won  lost  lost_to_boss  median_boss_s  median_run_s  median_kills  median_level  median_boss_hit";

    public static string Describe(IEnumerable<SeedRuns> seeds)
    {
        var table = new StringBuilder(Header).AppendLine();
        // Bonus levels come after the regular areas: they are a side trip, not a step of the climb.
        var byArea = seeds.SelectMany(seed => seed.Runs).GroupBy(AreaName).OrderBy(group => group.First().Bonus).ThenBy(group => group.First().Area);
        foreach (var area in byArea)
        {
            var runs = area.ToList();
            var bossRuns = runs.Where(run => run.BossSeconds is not null).ToList();
            var bosses = bossRuns.Select(run => run.BossSeconds!.Value).ToList();
            var lostToBoss = bossRuns.Count(run => run.Outcome == RunOutcome.Lost);

            // How much of the character's health the boss fight cost, in percent points.
            var bossHits = bossRuns.Select(run => (double)(run.HealthAtBoss!.Value - run.Health)).ToList();
            table.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{area.Key,-7} {runs.Count,4}  {runs.Count(r => r.Outcome == RunOutcome.Won),3}  {runs.Count(r => r.Outcome == RunOutcome.Lost),4}  {lostToBoss,12}  {Format(Median(bosses)),13}  {Format(Median(runs.Select(r => r.Seconds).ToList())),12}  {Format(Median(runs.Select(r => (double)r.Kills).ToList())),12}  {Format(Median(runs.Select(r => (double)r.PlayerLevel).ToList())),12}  {Format(Median(bossHits)),15}"));
        }

        return table.ToString();
    }

    /// <summary>How a run's level is named in the table: its area number, or "bonus".</summary>
    public static string AreaName(RunResult run) =>
        run.Bonus ? "bonus" : string.Create(CultureInfo.InvariantCulture, $"area {run.Area}");

    /// <summary>The middle value, or the mean of the two middle ones; null for no values.</summary>
    public static double? Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return null;
        }

        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static string Format(double? value) =>
        value is { } number ? number.ToString("0.#", CultureInfo.InvariantCulture) : "-";
}
