
namespace Menagerie.Bench;

/// <summary>
/// <c>combat</c>: what pets and their shots cost beside the enemies they fight. Ticks of the game scene in
/// play with no enemy, with 1000 enemies, and with 1000 enemies, four pets and 500 of their shots in flight;
/// the enemies' cost is the second over the first, combat's the third over the second. Bytes are those of
/// ticks that spawned nothing, and the quiet ticks' mean is what flight and aiming cost without the spawns of
/// hits (a damage number and bursts per hit).
/// </summary>
public sealed class CombatBenchmark : IScenario
{
    public const int Enemies = 1000;
    public const int Shots = 500;

    private const string DamageNumber = "Damage Text";

    public string Name => "combat";

    public string Description => "four pets and 500 of their shots among 1000 enemies, against the enemies' own cost";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        // An unreported round lets the runtime compile the hot paths before any figure counts.
        Measure(Enemies, Shots, options with { Quick = true });
        var empty = Measure(0, 0, options);
        var crowd = Measure(Enemies, 0, options);
        var combat = Measure(Enemies, Shots, options);
        var enemyMs = crowd.Mean - empty.Mean;
        var combatMs = combat.Mean - crowd.Mean;
        yield return new BenchResult("combat", Enemies + Shots)
        {
            TickMsMean = combat.Mean,
            TickMsP99 = combat.P99,
            AllocBytesPerTick = combat.QuietBytes,
            FloorRatio = combat.Mean / crowd.Mean,
            Extra = $"empty_ms={BenchResult.Format(empty.Mean, "0.000")} crowd_ms={BenchResult.Format(crowd.Mean, "0.000")} " +
                $"enemy_ms={BenchResult.Format(enemyMs, "0.000")} combat_ms={BenchResult.Format(combatMs, "0.000")} " +
                $"combat_over_enemy={BenchResult.Format(combatMs / enemyMs, "0.00")} crowd_alloc={BenchResult.Format(crowd.QuietBytes, "0.0")} " +
                $"quiet_ticks={combat.QuietTicks} quiet_ms={BenchResult.Format(combat.QuietMean, "0.000")} shots_alive_mean={BenchResult.Format(combat.ShotsAlive, "0")} hits_per_s={combat.HitsPerSecond}",
        };
    }

    private static Figures Measure(int enemies, int shots, BenchOptions options)
    {
        var warmUp = options.Pick(600, 240);
        var measured = options.Pick(1800, 360);
        var loads = shots > 0 ? new ICrowdLoad[] { new CombatLoad(shots) } : Array.Empty<ICrowdLoad>();
        using var arena = new CrowdArena(enemies, loads);
        arena.WarmUp(warmUp);

        var ticks = new double[measured];
        var quietBytes = 0L;
        var quietTicks = 0;
        var quietMs = 0.0;
        var alive = 0L;
        for (var i = 0; i < measured; i++)
        {
            arena.PrepareTick();
            var spawnedBefore = arena.Scene.InstantiatedCount;
            alive += arena.Projectiles.Count(p => p.IsInPlay);

            ticks[i] = arena.TimedTick(out var bytes);

            // Ticks in which something was made (a shot, a hit effect, a damage number) may allocate for it.
            var spawned = arena.Scene.InstantiatedCount > spawnedBefore || i % CombatLoad.RefillTicks == 0;
            if (!spawned)
            {
                quietBytes += bytes;
                quietMs += ticks[i];
                quietTicks++;
            }
        }

        // Each hit leaves a damage number for one second: those alive now are the last second's hits.
        var hitsPerSecond = arena.Scene.Roots.Count(r => r.Name == DamageNumber && !r.IsDestroying);
        return new Figures(
            Percentile.Mean(ticks),
            Percentile.Of(ticks, 0.99),
            quietTicks > 0 ? (double)quietBytes / quietTicks : double.NaN,
            quietTicks,
            quietTicks > 0 ? quietMs / quietTicks : double.NaN,
            (double)alive / measured,
            hitsPerSecond);
    }

    private sealed record Figures(double Mean, double P99, double QuietBytes, int QuietTicks, double QuietMean, double ShotsAlive, int HitsPerSecond);
}
