using System.Diagnostics;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Bench;

/// <summary>
/// Cost of a replay (reloading the game scene) and whether memory stays flat across many of them:
/// every run of a session is a reload, so anything a load leaves behind would pile up.
/// </summary>
public sealed class ReloadBenchmark : IBenchmark
{
    private const int Reloads = 100;
    private const int ReportEvery = 20;
    private const int PlayFrames = 600;

    public string Name => "reload";

    public string Description => "100 replays of the game scene: time per reload and memory after each 20";

    public void Run(TextWriter output)
    {
        using var session = new GameSceneSession(seed: 11);
        var host = session.Host;

        var clock = new Stopwatch();
        for (var i = 1; i <= Reloads; i++)
        {
            // Some seconds of play (offers waved away), so enemies, pickups and routines exist when the scene goes.
            GameManager.Instance!.gameState = GameState.Play;
            for (var frame = 0; frame < PlayFrames; frame++)
            {
                host.World.Time.TimeScale = 1;
                host.Frame();
            }

            clock.Start();
            GameManager.Instance!.SetState(GameState.Replay);
            host.Frame();
            clock.Stop();

            if (i % ReportEvery == 0)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                output.WriteLine(
                    $"reload: replays={i,3} reload_ms={clock.Elapsed.TotalMilliseconds / i,7:0.00} " +
                    $"managed_kb={GC.GetTotalMemory(forceFullCollection: true) / 1024,7}");
            }
        }
    }
}
