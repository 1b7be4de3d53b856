using Menagerie.Engine.Testing;
using Menagerie.Game.Arena;

namespace Menagerie.Bench;

/// <summary>
/// <c>shots</c>: what shots cost beside the enemies they fly among. Ticks of the game scene in play with no
/// enemy, with 1000 enemies, and with 1000 enemies and shots fired to keep 500 in flight, once high over the
/// crowd (flight alone) and once at body height (with every hit's damage number, death, drop and
/// replacement). The enemies' cost is the crowd over the empty scene, the shots' cost each over the crowd.
/// Bytes are those of ticks that spawned nothing.
/// </summary>
public sealed class ShotsBenchmark : IScenario
{
    public const int Enemies = 1000;
    public const int Shots = 500;
    private const int Sturdy = 1_000_000_000;

    public string Name => "shots";

    public string Description => "500 shots in flight among 1000 enemies, against the enemies' own cost";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        Measure(Enemies, new ShotLoad(Shots, ShotLoad.BodyHeight), options with { Quick = true });
        var empty = Measure(0, null, options);
        var crowd = Measure(Enemies, null, options);
        yield return Result("shots-flight", empty, crowd, Measure(Enemies, new ShotLoad(Shots, ShotLoad.OverTheCrowd), options));
        yield return Result("shots-hits", empty, crowd, Measure(Enemies, new ShotLoad(Shots, ShotLoad.BodyHeight), options));
    }

    private static BenchResult Result(string name, Figures empty, Figures crowd, Figures shots)
    {
        var enemyMs = crowd.Mean - empty.Mean;
        var shotMs = shots.Mean - crowd.Mean;
        return new BenchResult(name, Enemies + Shots)
        {
            TickMsMean = shots.Mean,
            TickMsP99 = shots.P99,
            AllocBytesPerTick = shots.QuietBytes,
            FloorRatio = shots.Mean / crowd.Mean,
            Extra = $"empty_ms={BenchResult.Format(empty.Mean, "0.000")} crowd_ms={BenchResult.Format(crowd.Mean, "0.000")} " +
                $"enemy_ms={BenchResult.Format(enemyMs, "0.000")} shot_ms={BenchResult.Format(shotMs, "0.000")} " +
                $"shot_over_enemy={BenchResult.Format(shotMs / enemyMs, "0.00")} crowd_alloc={BenchResult.Format(crowd.QuietBytes, "0.0")} " +
                $"shots_alive_mean={BenchResult.Format(shots.ShotsAlive, "0")} quiet_ticks={shots.QuietTicks} " +
                $"alloc_all_ticks={BenchResult.Format(shots.AllBytes, "0.0")} hits_per_tick={BenchResult.Format(shots.HitsPerTick, "0.0")}",
        };
    }

    private static Figures Measure(int enemies, ShotLoad? shots, BenchOptions options)
    {
        var warmUp = options.Pick(600, 240);
        var measured = options.Pick(1800, 420);
        var loads = shots is not null ? new ICrowdLoad[] { shots } : Array.Empty<ICrowdLoad>();
        using var arena = new CrowdArena(enemies, loads);

        // Sturdy enemies: the figures are the shots' and their hits', not those of deaths, drops and replacements.
        arena.Level.enemyCountToBoss = int.MaxValue;
        foreach (var enemy in arena.Enemies)
        {
            var health = enemy.GetComponent<EnemyHealth>()!;
            health.max = Sturdy;
            health.health = Sturdy;
        }
        arena.WarmUp(warmUp);

        var ticks = new double[measured];
        var quietBytes = 0L;
        var quietTicks = 0;
        var allBytes = 0L;
        var alive = 0L;
        var roots = arena.Scene.Roots;
        for (var i = 0; i < measured; i++)
        {
            var rootsBefore = roots.Count;
            var lastBefore = rootsBefore > 0 ? roots[^1] : null;
            arena.PrepareTick();
            var spawnedBefore = roots.Count != rootsBefore || (roots.Count > 0 && roots[^1] != lastBefore);
            alive += arena.Projectiles.Count;

            rootsBefore = roots.Count;
            lastBefore = rootsBefore > 0 ? roots[^1] : null;
            ticks[i] = arena.TimedTick(out var bytes);
            allBytes += bytes;
            if (!spawnedBefore && roots.Count == rootsBefore && (roots.Count == 0 || roots[^1] == lastBefore))
            {
                quietBytes += bytes;
                quietTicks++;
            }
        }

        // A damage number lasts one second: those on show are the hits of the last second.
        var numbers = 0;
        foreach (var root in roots)
        {
            numbers += root.GetComponent<DamageIndicator>() is not null ? 1 : 0;
        }

        return new Figures(
            Percentile.Mean(ticks),
            Percentile.Of(ticks, 0.99),
            quietTicks > 0 ? (double)quietBytes / quietTicks : double.NaN,
            quietTicks,
            (double)allBytes / measured,
            (double)alive / measured,
            numbers * (double)SceneHost.FrameSeconds);
    }

    private readonly record struct Figures(double Mean, double P99, double QuietBytes, int QuietTicks, double AllBytes, double ShotsAlive, double HitsPerTick);
}
