namespace Menagerie.Bench;

/// <summary>Mean and nearest-rank percentiles of a set of samples.</summary>
public static class Percentile
{
    /// <summary>The sample at or below which <paramref name="fraction"/> of the samples lie; sorts a copy.</summary>
    public static double Of(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public static double Mean(IReadOnlyList<double> samples) => samples.Count == 0 ? double.NaN : samples.Average();
}
