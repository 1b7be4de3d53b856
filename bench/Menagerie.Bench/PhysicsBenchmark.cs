/*
 * Times a crowd scene in two phases, ticks first and overlap queries after, and prints one line of
 * averages per crowd size. Run calls Measure for each size, and Measure has Build fill a new scene
 * with the same seed, so no round inherits entities from another. Each phase is warmed up before
 * its clock starts, and the queries search the crowd as the last timed tick left it. Everything
 * timed is called from one thread, whose own allocation counter gives the byte figures.
 */
using System.Diagnostics;
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;

namespace Menagerie.Bench;

/// <summary>
/// Cost of a tick holding one physics step (enemy steering hooks, body moves, grid, contact pass) and of
/// overlap queries, with a crowd of moving enemies around a walking player.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int EnemyLayer = 1;
    private const int PlayerLayer = 2;
    private const int WarmUpSteps = 5000;
    private const int MeasuredSteps = 2000;
    private const int Queries = 20000;

    /// <summary>
    /// Run takes the last entry for its unreported round, so keep the largest crowd last and the
    /// array non-empty.
    /// </summary>
    private static readonly int[] Crowds = { 100, 500, 1000 };

    public string Name => "physics";

    public string Description => "physics step and overlap queries with 100/500/1000 moving enemies";

    public void Run(TextWriter output)
    {
        // A first, unreported round lets the runtime compile the hot paths fully.
        Measure(Crowds[^1], TextWriter.Null);
        foreach (var enemies in Crowds)
        {
            Measure(enemies, output);
        }
    }

    private static void Measure(int enemies, TextWriter output)
    {
        using var host = new SceneHost(scene => Build(scene, enemies), seed: 7);
        var world = host.World;
        var physics = host.Scene.Physics;
        for (var i = 0; i < WarmUpSteps; i++)
        {
            // Advancing by exactly one fixed step per tick is what lets the totals below be
            // divided by the tick count to give a cost per step.
            world.Tick(GameTime.FixedStep);
        }

        var contacts = 0;
        // The stopwatch created next falls inside this count, but its few dozen bytes spread over
        // 2000 steps print as 0.0.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            world.Tick(GameTime.FixedStep);
            contacts += physics.ContactCount;
        }

        clock.Stop();
        var stepBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var stepMicros = clock.Elapsed.TotalMicroseconds / MeasuredSteps;

        // Queries the size of a weapon's reach, at enemies' places.
        var results = new List<Collider>(64);
        var random = world.Random;
        var found = 0L;
        // Warm the query path up (first calls compile and size the scratch lists).
        for (var i = 0; i < Queries / 10; i++)
        {
            physics.OverlapSphereNonAlloc(new Vector3(random.Range(-25f, 25f), 0.5f, random.Range(-25f, 25f)), 3f, results);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (var i = 0; i < Queries; i++)
        {
            // Centres fall in a 50 by 50 square around the origin, and drawing them is part of the
            // timed cost.
            var center = new Vector3(random.Range(-25f, 25f), 0.5f, random.Range(-25f, 25f));
            found += physics.OverlapSphereNonAlloc(center, 3f, results);
        }

        clock.Stop();
        var queryBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var queryMicros = clock.Elapsed.TotalMicroseconds / Queries;

        // The casts to double keep fractions: 3000 contacts over 2000 steps print as 1.5, not 1.
        output.WriteLine(
            $"physics enemies={enemies} colliders={physics.ColliderCount} step_us={stepMicros:F1} step_alloc_bytes={stepBytes / (double)MeasuredSteps:F1} " +
            $"contacts_per_step={contacts / (double)MeasuredSteps:F1} query_us={queryMicros:F2} query_alloc_bytes={queryBytes / (double)Queries:F1} " +
            $"hits_per_query={found / (double)Queries:F1}");
    }

    private static void Build(Scene scene, int enemies)
    {
        // With enemy pairs ignored, a crowd of 1000 is spared up to 499,500 possible pairs among
        // its own members.
        scene.Physics.SetLayerCollision(EnemyLayer, EnemyLayer, false);
        var random = scene.World.Random;

        var player = scene.CreateEntity("Player");
        player.Tag = "Player";
        player.Layer = PlayerLayer;
        player.Transform.Position = new Vector3(0, 0, -12);
        player.AddComponent<PhysicsBody>().IsKinematic = true;
        var body = player.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        player.AddComponent<Walker>();

        // The player's pickup magnet: a trigger child.
        var magnet = scene.CreateEntity("Magnet", player.Transform);
        var reach = magnet.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 3f;

        for (var i = 0; i < enemies; i++)
        {
            var enemy = scene.CreateEntity($"Enemy{i}");
            enemy.Tag = "Enemy";
            enemy.Layer = EnemyLayer;
            // The seed is fixed, so adding, removing or reordering draws in this loop changes the
            // layout and makes results incomparable with earlier runs.
            var angle = random.Range(0f, MathF.Tau);
            // A uniform distance packs the middle: about half the enemies start within 13.5 units,
            // under a third of the ring's area.
            var distance = random.Range(2f, 25f);
            enemy.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            enemy.AddComponent<PhysicsBody>().IsKinematic = true;
            var collider = enemy.AddComponent<CapsuleCollider>();
            collider.IsTrigger = true;
            collider.Center = new Vector3(0, 1, 0);
            var chaser = enemy.AddComponent<Chaser>();
            chaser.Target = player.Transform;
            chaser.Angle = angle;
            chaser.Distance = distance;
            chaser.Speed = random.Range(2f, 4f);
        }
    }
}
