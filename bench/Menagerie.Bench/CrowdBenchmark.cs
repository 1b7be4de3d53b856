using System.Diagnostics;

namespace Menagerie.Bench;

/// <summary>
/// <c>crowd-N</c>: ticks of the real game scene in play with N enemies chasing a walking player and the
/// combat load of <see cref="CrowdLoads"/>, against the floor loop on the same places: mean and 99th
/// percentile tick, the bytes a tick allocates when nothing was spawned, and the tick over the floor.
/// </summary>
public sealed class CrowdBenchmark : IScenario
{
    public static readonly int[] Sizes = { 250, 1000, 4000 };

    private readonly int[] _sizes;

    public CrowdBenchmark(params int[] sizes)
    {
        _sizes = sizes.Length > 0 ? sizes : Sizes;
    }

    public string Name => _sizes.Length == 1 ? $"crowd-{_sizes[0]}" : "crowd";

    public string Description => "ticks of the game scene with 250/1000/4000 enemies chasing a walking player, and the floor loop";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        // A first, unreported round lets the runtime compile the hot paths fully before any figure counts.
        Measure(1000, options with { Quick = true });
        foreach (var size in _sizes)
        {
            yield return Measure(size, options);
        }
    }

    private static BenchResult Measure(int enemies, BenchOptions options)
    {
        var warmUp = options.Pick(900, 360);
        var measured = options.Pick(1800, 420);
        var loads = CrowdLoads.Create();
        using var arena = new CrowdArena(enemies, loads);
        var floor = new CrowdFloor();
        var floorSink = 0f;

        // Warm-up also lets the crowd close in on the walk, as it does in play.
        for (var i = 0; i < warmUp; i++)
        {
            arena.PrepareTick();
            floor.Load(arena);
            floorSink += floor.Tick();
            arena.Tick();
        }

        var ticks = new double[measured];
        var floors = new double[measured];
        var quietBytes = 0L;
        var quietTicks = 0;
        var allBytes = 0L;
        var roots = arena.Scene.Roots;
        for (var i = 0; i < measured; i++)
        {
            var rootsBefore = roots.Count;
            var lastBefore = rootsBefore > 0 ? roots[^1] : null;
            arena.PrepareTick();
            var spawnedBefore = roots.Count != rootsBefore || (roots.Count > 0 && roots[^1] != lastBefore);
            floor.Load(arena);

            var start = Stopwatch.GetTimestamp();
            floorSink += floor.Tick();
            floors[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            rootsBefore = roots.Count;
            lastBefore = rootsBefore > 0 ? roots[^1] : null;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            arena.Tick();
            ticks[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

            // A tick that spawned (or whose start hooks ran for spawns just before it) may allocate for them.
            allBytes += bytes;
            var spawned = spawnedBefore || roots.Count > rootsBefore || (roots.Count > 0 && roots[^1] != lastBefore);
            if (!spawned)
            {
                quietBytes += bytes;
                quietTicks++;
            }
        }

        var mean = Percentile.Mean(ticks);
        var floorMean = Percentile.Mean(floors);
        var loadNames = string.Join(' ', loads.Select(load => load.Describe()));
        return new BenchResult($"crowd-{enemies}", enemies)
        {
            TickMsMean = mean,
            TickMsP99 = Percentile.Of(ticks, 0.99),
            AllocBytesPerTick = quietTicks > 0 ? (double)quietBytes / quietTicks : double.NaN,
            FloorRatio = mean / floorMean,
            Extra = $"floor_ms={BenchResult.Format(floorMean, "0.000")} spawn_ticks={measured - quietTicks} " +
                $"alloc_all_ticks={BenchResult.Format((double)allBytes / measured, "0.0")} replaced={arena.Replaced} {loadNames} sink={floorSink:0}".TrimEnd(),
        };
    }
}
