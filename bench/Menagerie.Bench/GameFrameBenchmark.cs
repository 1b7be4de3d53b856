using System.Diagnostics;
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Bench;

/// <summary>
/// Cost of one whole frame of the real game scene in play (spawner, chase, navigation crowd, contacts,
/// the ground, UI) with a growing crowd of enemies around the player, and what it allocates.
/// </summary>
public sealed class GameFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1200;

    private static readonly int[] Crowds = { 0, 100, 300, 500 };

    public string Name => "frame";

    public string Description => "one game frame in play with 0/100/300/500 enemies chasing the player";

    public void Run(TextWriter output)
    {
        Measure(Crowds[^1], TextWriter.Null);
        foreach (var enemies in Crowds)
        {
            Measure(enemies, output);
        }
    }

    private static void Measure(int enemies, TextWriter output)
    {
        using var session = new GameSceneSession(seed: 3);
        var host = session.Host;
        host.Frame();

        var game = GameManager.Instance!;
        game.gameState = GameState.Play;
        var level = game.levelManager.currentLevel!.GetComponent<Level>()!;

        // Keep the crowd steady: no spawner, no pause for the start offer.
        level.spawnEnemies = false;
        level.started = true;
        for (var i = 0; i < enemies; i++)
        {
            var template = level.enemies[i % level.enemies.Count];
            var angle = i * 2.399963f;
            var radius = 8f + (i % 40);
            host.Scene.Instantiate(template, new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius), Quaternion.Identity);
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Step(host);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Step(host);
        }

        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        output.WriteLine(
            $"frame: enemies={enemies,4} frame_us={clock.Elapsed.TotalMicroseconds / MeasuredFrames,8:0.0} " +
            $"bytes_per_frame={(double)bytes / MeasuredFrames,8:0.0}");
    }

    // The player stands still and takes no damage, so the crowd never ends the run.
    private static void Step(SceneHost host)
    {
        host.World.Time.TimeScale = 1;
        var health = GameManager.Instance!.GetPlayer().Entity.GetComponent<Menagerie.Game.Players.PlayerHealth>()!;
        health.health = health.max;
        host.Frame();
    }
}
