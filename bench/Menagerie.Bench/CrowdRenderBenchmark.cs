using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Game.Flow;
using Raylib_cs;

namespace Menagerie.Bench;

/// <summary>
/// <c>render-N</c>: the real game scene in play in the game's window, with N enemies chasing the
/// walking player, shots in flight and pickups lying around (<see cref="CrowdLoads.ForRendering"/>), at
/// the default portrait window and at 1280 × 1024, with no frame cap: frames per second, mean, 95th and
/// 99th percentile frame time (tick and drawing). Each size runs in a fresh process of the benchmark, so
/// one window's troubles never take the others down. Skipped, saying why, where no window can be opened.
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

    public const string ProbeMode = "render-probe";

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
                yield return InChild(size, width, height, options);
            }
        }
    }

    /// <summary>The child side: measures one size in one window and prints its line.</summary>
    public static int Probe(string[] arguments)
    {
        var quick = arguments.Contains("--quick");
        var numbers = arguments.Where(a => a != "--quick").Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        Console.WriteLine(Measure(numbers[0], numbers[1], numbers[2], new BenchOptions(quick)).Line());
        return 0;
    }

    private static BenchResult InChild(int enemies, int width, int height, BenchOptions options)
    {
        var name = $"render-{enemies}-{width}x{height}";
        var arguments = new List<string> { ProbeMode, enemies.ToString(CultureInfo.InvariantCulture), width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture) };
        if (options.Quick)
        {
            arguments.Add("--quick");
        }

        // A shared display can fail a window now and then; one more try tells that from a real fault.
        var output = ChildProcess.Run(ChildProcess.Bench(arguments.ToArray()), TimeSpan.FromMinutes(3), out var problem)
            ?? ChildProcess.Run(ChildProcess.Bench(arguments.ToArray()), TimeSpan.FromMinutes(3), out problem);
        var line = output?.Split('\n').FirstOrDefault(l => l.StartsWith("bench: ", StringComparison.Ordinal));
        return line is null ? new BenchResult(name, enemies) { Extra = $"skipped=\"{problem}\"" } : BenchResult.Parse(line);
    }

    // With MENAGERIE_RENDER_PICTURE set, the frame after the measured ones is saved there, so a change to the
    // renderer can be looked at on the crowd it was measured on.
    private static void SavePicture(CrowdArena arena, SceneRenderer renderer, DesktopWindow window)
    {
        var path = Environment.GetEnvironmentVariable("MENAGERIE_RENDER_PICTURE");
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        using var picture = new FrameTarget();
        picture.Begin(window.Width, window.Height);
        renderer.Draw(arena.Host.World, window.Width, window.Height);
        picture.End();
        if (!picture.TrySave(path, out var problem))
        {
            Console.Error.WriteLine($"render: {problem}");
        }
    }

    private static BenchResult Measure(int enemies, int width, int height, BenchOptions options)
    {
        var name = $"render-{enemies}-{width}x{height}";
        // A frame's own methods run a few times a frame, so the runtime takes about a hundred frames to
        // compile them fully; a shorter warm-up measures its first, unoptimised code.
        var warmUp = options.Pick(120, 100);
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
            var cpu = TimeSpan.Zero;
            for (var i = -warmUp; i < measured; i++)
            {
                if (i == 0)
                {
                    cpu = Process.GetCurrentProcess().TotalProcessorTime;
                }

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

            // Processor time of every thread (the software rasteriser's included): steadier than the wall clock on a busy machine.
            var cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / measured;
            SavePicture(arena, renderer, window);
            var mean = Percentile.Mean(frames);
            return new BenchResult(name, enemies)
            {
                TickMsMean = mean,
                TickMsP99 = Percentile.Of(frames, 0.99),
                Fps = 1000.0 / mean,
                Extra = $"p95_ms={BenchResult.Format(Percentile.Of(frames, 0.95), "0.00")} draw_ms={BenchResult.Format(Percentile.Mean(draws), "0.00")} cpu_ms_per_frame={cpuPerFrame:0.00} " +
                    $"window={window.Width}x{window.Height} draw_calls={renderer.Batches} shapes={renderer.ShapesDrawn} culled={renderer.ShapesCulled} " +
                    string.Join(' ', loads.Select(load => load.Describe())),
            };
        }
    }
}
