using System.Globalization;

namespace Menagerie.Headless;

/// <summary>How one run ended, and what it had reached by then.</summary>
public sealed record RunResult(RunOutcome Outcome, int Area, double Seconds, int Kills, int PlayerLevel, int Pets, int Coins)
{
    public string Describe(int index) => string.Create(
        CultureInfo.InvariantCulture,
        $"run {index}: {Name(Outcome)} area={Area} seconds={Seconds:0.0} kills={Kills} player_level={PlayerLevel} pets={Pets} coins={Coins}");

    private static string Name(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Won => "won",
        RunOutcome.Lost => "lost",
        _ => "unfinished",
    };
}
