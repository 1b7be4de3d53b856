using System.Diagnostics;

namespace Menagerie.Bench;

/// <summary>
/// <c>crowd-N</c>: ticks of the real game scene in play with N enemies chasing a walking player and the
/// combat load of <see cref="CrowdLoads"/>, against the floor loop on the same places: mean and 99th
/// percentile tick, the bytes a tick allocates when nothing was spawned, and the tick over the floor.
/// <c>crowd-N-chase</c> is the same crowd with the pickups but no pets and no shots: the engine's own
/// share, without the kills, drops and hit effects that fighting spawns.
/// </summary>
public sealed class CrowdBenchmark : IScenario
{
    public static readonly int[] Sizes = { 250, 1000, 4000 };

    private readonly int[] _sizes;
    private readonly bool? _combat;

    /// <summary>The crowds of <paramref name="sizes"/> (all when empty), with the combat load, without it, or (null) both.</summary>
    public CrowdBenchmark(bool? combat, params int[] sizes)
    {
        _combat = combat;
        _sizes = sizes.Length > 0 ? sizes : Sizes;
    }

    public string Name => _sizes.Length == 1 ? $"crowd-{_sizes[0]}" : "crowd";

    public string Description => "ticks of the game scene with 250/1000/4000 enemies chasing a walking player, and the floor loop";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        // A first, unreported round lets the runtime compile the hot paths fully before any figure counts.
        Measure(1000, combat: _combat ?? true, options with { Quick = true });
        foreach (var combat in _combat is { } only ? new[] { only } : new[] { true, false })
        {
            foreach (var size in _sizes)
            {
                yield return Measure(size, combat, options);
            }
        }
    }

    private static BenchResult Measure(int enemies, bool combat, BenchOptions options)
    {
        var warmUp = options.Pick(900, 360);
        var measured = options.Pick(1800, 420);
        var loads = combat ? CrowdLoads.Create() : CrowdLoads.WithoutCombat();
        using var arena = new CrowdArena(enemies, loads);
        var floor = new CrowdFloor();
        var floorSink = 0f;

        // Warm-up also lets the crowd close in on the walk, as it does in play.
        for (var i = 0; i < warmUp; i++)
        {
            arena.PrepareTick();
            arena.CollectProjectiles();
            floor.Load(arena);
            floorSink += floor.Tick();
            arena.Tick();
        }

        var ticks = new double[measured];
        var floors = new double[measured];
        var quietBytes = 0L;
        var quietTicks = 0;
        var quietAllocating = 0;
        var allBytes = 0L;
        using var sampler = AllocationSampler.StartIfAsked();
        sampler?.Begin();
        var spawnedAtStart = arena.Scene.InstantiatedCount;
        var collectionsAtStart = GC.CollectionCount(0);
        var pausedAtStart = GC.GetTotalPauseDuration();
        for (var i = 0; i < measured; i++)
        {
            var spawnedBefore = arena.Scene.InstantiatedCount;
            arena.PrepareTick();
            arena.CollectProjectiles();
            floor.Load(arena);

            var start = Stopwatch.GetTimestamp();
            floorSink += floor.Tick();
            floors[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            ticks[i] = arena.TimedTick(out var bytes);

            // A tick that spawned, or ran the start hooks of what was spawned just before it, allocates for those.
            allBytes += bytes;
            if (arena.Scene.InstantiatedCount == spawnedBefore)
            {
                quietBytes += bytes;
                quietTicks++;
                quietAllocating += bytes > 0 ? 1 : 0;
            }
        }

        var spawns = arena.Scene.InstantiatedCount - spawnedAtStart;
        var collections = GC.CollectionCount(0) - collectionsAtStart;
        var paused = (GC.GetTotalPauseDuration() - pausedAtStart).TotalMilliseconds;
        sampler?.Report(Console.Out, $"crowd-{enemies}{(combat ? "" : "-chase")}");
        var mean = Percentile.Mean(ticks);
        var floorMean = Percentile.Mean(floors);
        var loadNames = string.Join(' ', loads.Select(load => load.Describe()));
        return new BenchResult(combat ? $"crowd-{enemies}" : $"crowd-{enemies}-chase", enemies)
        {
            TickMsMean = mean,
            TickMsP99 = Percentile.Of(ticks, 0.99),
            AllocBytesPerTick = quietTicks > 0 ? (double)quietBytes / quietTicks : double.NaN,
            FloorRatio = mean / floorMean,
            Extra = $"floor_ms={BenchResult.Format(floorMean, "0.000")} quiet_ticks={quietTicks} quiet_ticks_allocating={quietAllocating} spawns_per_tick={(double)spawns / measured:0.00} " +
                $"alloc_bytes_per_spawn={BenchResult.Format(spawns > 0 ? (double)(allBytes - quietBytes) / spawns : double.NaN, "0")} " +
                $"gcs={collections} gc_pause_ms={paused:0.0} replaced={arena.Replaced} {loadNames} sink={floorSink:0}".TrimEnd(),
        };
    }
}
