using System.Globalization;

namespace Menagerie.Headless;

/// <summary>How one run ended.</summary>
public sealed record RunResult(bool Won, int Area, double Seconds, int Kills, int PlayerLevel, int Pets, int Coins)
{
    public string Describe(int index) => string.Create(
        CultureInfo.InvariantCulture,
        $"run {index}: {(Won ? "won" : "lost")} area={Area} seconds={Seconds:0.0} kills={Kills} player_level={PlayerLevel} pets={Pets} coins={Coins}");
}
