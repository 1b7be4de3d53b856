using System.Diagnostics;
using System.Numerics;
using Menagerie.Desktop;
using Raylib_cs;

namespace Menagerie.Bench;

/// <summary>
/// <c>render-N</c>: the real game scene in play in the game's window, with N enemies chasing the
/// walking player, shots in flight and pickups lying around (<see cref="CrowdLoads.ForRendering"/>), at
/// the default portrait window and at 1280 × 1024, with no frame cap: frames per second, mean, 95th and
/// 99th percentile frame time (tick and drawing). Skipped, saying why, where no window can be opened.
/// </summary>
public sealed class CrowdRenderBenchmark : IScenario
{
    public static readonly int[] Sizes = { 500, 1000 };

    private static readonly (int Width, int Height)[] Windows = { (540, 960), (1280, 1024) };

    private readonly int[] _sizes;

    public CrowdRenderBenchmark(params int[] sizes)
    {
        _sizes = sizes.Length > 0 ? sizes : Sizes;
    }

    public string Name => _sizes.Length == 1 ? $"render-{_sizes[0]}" : "render-crowd";

    public string Description => "the game scene in the window with 500/1000 enemies, shots and pickups, at 540x960 and 1280x1024";

    public IEnumerable<BenchResult> Run(BenchOptions options)
    {
        if (!DisplayProbe.CanOpenDisplay(null, out var reason))
        {
            yield return new BenchResult($"render-{_sizes[0]}", _sizes[0]) { Extra = $"skipped=\"{reason}\"" };
            yield break;
        }

        foreach (var size in _sizes)
        {
            foreach (var (width, height) in Windows)
            {
                yield return Measure(size, width, height, options);
            }
        }
    }

    private static BenchResult Measure(int enemies, int width, int height, BenchOptions options)
    {
        var name = $"render-{enemies}-{width}x{height}";
        var warmUp = options.Pick(120, 40);
        var measured = options.Pick(400, 100);
        var loads = CrowdLoads.ForRendering();
        using var arena = new CrowdArena(enemies, loads);
        if (!DesktopWindow.TryOpen(new WindowOptions { TargetFps = 0, Width = width, Height = height, Resizable = false }, out var window, out var failure))
        {
            return new BenchResult(name, enemies) { Extra = $"skipped=\"{failure}\"" };
        }

        using (window)
        using (var renderer = new SceneRenderer())
        {
            var frames = new double[measured];
            var draws = new double[measured];
            for (var i = -warmUp; i < measured; i++)
            {
                arena.PrepareTick();
                var start = Stopwatch.GetTimestamp();
                arena.Host.World.Input.ScreenSize = new Vector2(window.Width, window.Height);
                arena.Tick();
                var drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(arena.Host.World, window.Width, window.Height);
                Raylib.EndDrawing();
                if (i >= 0)
                {
                    frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    draws[i] = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                }
            }

            var mean = Percentile.Mean(frames);
            return new BenchResult(name, enemies)
            {
                TickMsMean = mean,
                TickMsP99 = Percentile.Of(frames, 0.99),
                Fps = 1000.0 / mean,
                Extra = $"p95_ms={BenchResult.Format(Percentile.Of(frames, 0.95), "0.00")} draw_ms={BenchResult.Format(Percentile.Mean(draws), "0.00")} " +
                    $"window={window.Width}x{window.Height} draw_calls={renderer.Batches} shapes={renderer.ShapesDrawn} culled={renderer.ShapesCulled} " +
                    string.Join(' ', loads.Select(load => load.Describe())),
            };
        }
    }
}
