using System.Globalization;

namespace Menagerie.Bench;

/// <summary>
/// The figures of one scenario, printed as one <c>bench:</c> line. Figures a scenario does not measure
/// stay NaN and print as "-".
/// </summary>
public sealed record BenchResult(string Scenario, int Entities)
{
    public double TickMsMean { get; init; } = double.NaN;

    public double TickMsP99 { get; init; } = double.NaN;

    public double AllocBytesPerTick { get; init; } = double.NaN;

    public double FloorRatio { get; init; } = double.NaN;

    /// <summary>Frames per second, for rendered scenarios.</summary>
    public double Fps { get; init; } = double.NaN;

    /// <summary>Simulated seconds per wall second, for whole runs.</summary>
    public double Speed { get; init; } = double.NaN;

    /// <summary>Further figures of the scenario, already formatted as <c>key=value</c> pairs.</summary>
    public string Extra { get; init; } = "";

    public string Line()
    {
        var line = $"bench: scenario={Scenario} n={Entities} tick_ms_mean={Format(TickMsMean, "0.000")} tick_ms_p99={Format(TickMsP99, "0.000")} " +
            $"alloc_bytes_per_tick={Format(AllocBytesPerTick, "0.0")} floor_ratio={Format(FloorRatio, "0.00")}";
        if (!double.IsNaN(Fps))
        {
            line += $" fps={Format(Fps, "0.0")}";
        }

        if (!double.IsNaN(Speed))
        {
            line += $" speed={Format(Speed, "0.0")}";
        }

        return Extra.Length > 0 ? $"{line} {Extra}" : line;
    }

    /// <summary>Reads back a line printed by <see cref="Line"/> (from a benchmark run in another process).</summary>
    public static BenchResult Parse(string line)
    {
        var fields = new Dictionary<string, string>();
        var extra = new List<string>();
        foreach (var part in line["bench: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=');
            var key = equals > 0 ? part[..equals] : part;
            if (key is "scenario" or "n" or "tick_ms_mean" or "tick_ms_p99" or "alloc_bytes_per_tick" or "floor_ratio" or "fps" or "speed")
            {
                fields[key] = part[(equals + 1)..];
            }
            else
            {
                extra.Add(part);
            }
        }

        return new BenchResult(fields["scenario"], int.Parse(fields["n"], CultureInfo.InvariantCulture))
        {
            TickMsMean = Number(fields, "tick_ms_mean"),
            TickMsP99 = Number(fields, "tick_ms_p99"),
            AllocBytesPerTick = Number(fields, "alloc_bytes_per_tick"),
            FloorRatio = Number(fields, "floor_ratio"),
            Fps = Number(fields, "fps"),
            Speed = Number(fields, "speed"),
            Extra = string.Join(' ', extra),
        };
    }

    private static double Number(Dictionary<string, string> fields, string key) =>
        fields.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : double.NaN;

    public static string Format(double value, string format) =>
        double.IsNaN(value) ? "-" : value.ToString(format, CultureInfo.InvariantCulture);
}
