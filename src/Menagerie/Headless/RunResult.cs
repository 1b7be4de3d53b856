using System.Globalization;
using System.Text.RegularExpressions;

namespace Menagerie.Headless;

/// <summary>How one run ended, and what it had reached by then.</summary>
/// <param name="BossSeconds">Game seconds from the start of the run to the boss's arrival; null when it never came.</param>
/// <param name="Health">The character's health at the end, in percent of its most.</param>
/// <param name="HealthAtBoss">The character's health, in percent, when the boss arrived; null when it never came.</param>
/// <param name="Bonus">The run played a bonus level; <see cref="Area"/> is then the regular level that follows it.</param>
public sealed partial record RunResult(RunOutcome Outcome, int Area, double Seconds, int Kills, int PlayerLevel, int Pets, int Coins, double? BossSeconds = null, bool Bonus = false, int Health = 0, int? HealthAtBoss = null)
{
    public string Describe(int index) => string.Create(
        CultureInfo.InvariantCulture,
        $"run {index}: {Name(Outcome)} area={Area} seconds={Seconds:0.0} kills={Kills} player_level={PlayerLevel} pets={Pets} coins={Coins} health={Health} boss_at={Boss(BossSeconds)} health_at_boss={(HealthAtBoss is { } atBoss ? atBoss.ToString(CultureInfo.InvariantCulture) : "-")} bonus={(Bonus ? "yes" : "no")}");

    /// <summary>Reads back a line that <see cref="Describe"/> wrote; null for any other line.</summary>
    public static RunResult? Parse(string line)
    {
        var match = DescribedLine().Match(line);
        if (!match.Success)
        {
            return null;
        }

        int Int(string name) => int.Parse(match.Groups[name].Value, CultureInfo.InvariantCulture);
        var boss = match.Groups["boss"].Value;
        return new RunResult(
            Outcome: Enum.GetValues<RunOutcome>().First(outcome => Name(outcome) == match.Groups["outcome"].Value),
            Area: Int("area"),
            Seconds: double.Parse(match.Groups["seconds"].Value, CultureInfo.InvariantCulture),
            Kills: Int("kills"),
            PlayerLevel: Int("level"),
            Pets: Int("pets"),
            Coins: Int("coins"),
            BossSeconds: boss == "-" ? null : double.Parse(boss, CultureInfo.InvariantCulture),
            Bonus: match.Groups["bonus"].Value == "yes",
            Health: Int("health"),
            HealthAtBoss: match.Groups["bosshealth"].Value == "-" ? null : Int("bosshealth"));
    }

    /// <summary>How an outcome is written in a run's line.</summary>
    public static string Name(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Won => "won",
        RunOutcome.Lost => "lost",
        _ => "unfinished",
    };

    private static string Boss(double? seconds) =>
        seconds is { } value ? value.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    [GeneratedRegex(@"^run \d+: (?<outcome>won|lost|unfinished) area=(?<area>\d+) seconds=(?<seconds>\d+\.\d) kills=(?<kills>\d+) player_level=(?<level>\d+) pets=(?<pets>\d+) coins=(?<coins>\d+) health=(?<health>\d+) boss_at=(?<boss>-|\d+\.\d) health_at_boss=(?<bosshealth>-|\d+) bonus=(?<bonus>yes|no)$")]
    private static partial Regex DescribedLine();
}
