/*
 * Prints a header and one row per result in matching column widths; figures pass through
 * BenchResult.Format, so NaN shows as "-".
 */
namespace Menagerie.Bench;

/// <summary>The results of a session side by side, after their one-line forms.</summary>
public static class BenchTable
{
    public static void Write(TextWriter output, IReadOnlyList<BenchResult> results)
    {
        if (results.Count == 0)
        {
            return;
        }

        output.WriteLine();
        // Negative widths align left, positive ones right; longer text is not cut but pushes the
        // rest of its row along. Widths here must match those of the rows below.
        output.WriteLine($"{"scenario",-22} {"n",6} {"tick_ms",9} {"p99_ms",9} {"alloc_B",9} {"floor_x",8} {"fps",8} {"speed",8}");
        foreach (var result in results)
        {
            output.WriteLine(
                $"{result.Scenario,-22} {result.Entities,6} {BenchResult.Format(result.TickMsMean, "0.000"),9} " +
                $"{BenchResult.Format(result.TickMsP99, "0.000"),9} {BenchResult.Format(result.AllocBytesPerTick, "0.0"),9} " +
                $"{BenchResult.Format(result.FloorRatio, "0.00"),8} {BenchResult.Format(result.Fps, "0.0"),8} {BenchResult.Format(result.Speed, "0.0"),8}");
        }
    }
}
