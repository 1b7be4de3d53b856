/*
 * Times ticking and drawing of the crowded scene in a real window and prints one line of figures.
 * Run first checks that a display and a window can be had, and otherwise reports a skip and
 * returns normally. It then plays 30 warm-up frames and 300 measured ones, with separate clocks
 * for the tick, the drawing and the whole frame. SavePicture runs last, once the figures are
 * printed, so its extra drawing is not counted.
 */
using System.Diagnostics;
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Raylib_cs;

namespace Menagerie.Bench;

/// <summary>
/// Rendered frames of a crowded arena (<see cref="RenderBenchScene"/>) in the game's window with
/// no frame cap: milliseconds per frame (mean and 95th percentile, tick and drawing included), the
/// draw calls and the bytes allocated per frame. Skipped, saying why, where no window can be opened. With MENAGERIE_RENDER_PICTURE
/// set to a .png path the last frame is also saved there, to check how the crowd looks.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 300;

    public string Name => "render";

    public string Description => "rendered frames of 500 enemies, 200 projectiles and 300 pickups in the window";

    public void Run(TextWriter output)
    {
        // Checked before the scene is built, so a machine without a display skips at once.
        if (!DisplayProbe.CanOpenDisplay(null, out var reason))
        {
            output.WriteLine($"render: skipped, {reason} (run it under xvfb-run)");
            return;
        }

        using var host = new SceneHost(RenderBenchScene.Build, seed: 3);
        if (!DesktopWindow.TryOpen(new WindowOptions { TargetFps = 0 }, out var window, out var failure))
        {
            output.WriteLine($"render: skipped, {failure}");
            return;
        }

        // Disposal runs in reverse, so the picture target and renderer are released while the
        // window is still open.
        using (window)
        using (var renderer = new SceneRenderer())
        using (var picture = new FrameTarget())
        {
            var frameMs = new double[MeasuredFrames];
            var tick = new Stopwatch();
            var draw = new Stopwatch();
            var frame = new Stopwatch();
            var allocated = 0L;
            // Negative indices are the warm-up; from 0 on, the index is also the slot in frameMs.
            for (var i = -WarmUpFrames; i < MeasuredFrames; i++)
            {
                frame.Restart();
                // Set again before every tick so that the world's input follows the window's
                // current size.
                host.World.Input.ScreenSize = new Vector2(window.Width, window.Height);
                tick.Start();
                host.World.Tick(SceneHost.FrameSeconds);
                tick.Stop();

                draw.Start();
                Raylib.BeginDrawing();
                renderer.Draw(host.World, window.Width, window.Height);
                Raylib.EndDrawing();
                draw.Stop();
                frame.Stop();

                // Every warm-up frame clears the totals and takes a new allocation baseline. The
                // last one, at -1, leaves them ready for frame 0. The frame clock needs no reset,
                // as it restarts each time.
                if (i < 0)
                {
                    tick.Reset();
                    draw.Reset();
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                    continue;
                }

                frameMs[i] = frame.Elapsed.TotalMilliseconds;
            }

            // Read before the sorting, averaging and formatting below, whose own allocations would
            // otherwise be charged to the frames. Only this thread's allocations are counted.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Array.Sort(frameMs);
            var mean = frameMs.Average();
            // Nearest rank on the sorted times: 0.95 of 300 is 285, so index 284, with 15 frames
            // ranked above it. Without the sort this would be an arbitrary frame.
            var p95 = frameMs[(int)Math.Ceiling(0.95 * MeasuredFrames) - 1];
            output.WriteLine(
                $"render: {window.Width}x{window.Height} frames={MeasuredFrames} frame_ms={mean:0.00} p95_ms={p95:0.00} " +
                $"fps={1000.0 / mean:0.0} tick_ms={tick.Elapsed.TotalMilliseconds / MeasuredFrames:0.00} " +
                $"draw_ms={draw.Elapsed.TotalMilliseconds / MeasuredFrames:0.00} draw_calls={renderer.Batches} " +
                $"shapes={renderer.ShapesDrawn} culled={renderer.ShapesCulled} bytes_per_frame={(double)bytes / MeasuredFrames:0}");
            SavePicture(host.World, renderer, picture, window, output);
        }
    }

    /// <summary>
    /// Draws the world once more into an off-screen target without ticking it, so the picture shows
    /// the state of the last measured frame. An unset or empty variable means no picture, and a
    /// failed save is reported as a line of output.
    /// </summary>
    private static void SavePicture(World world, SceneRenderer renderer, FrameTarget picture, DesktopWindow window, TextWriter output)
    {
        var path = Environment.GetEnvironmentVariable("MENAGERIE_RENDER_PICTURE");
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        picture.Begin(window.Width, window.Height);
        renderer.Draw(world, window.Width, window.Height);
        picture.End();
        output.WriteLine(picture.TrySave(path, out var problem) ? $"render: picture saved to {path}" : $"render: {problem}");
    }
}
