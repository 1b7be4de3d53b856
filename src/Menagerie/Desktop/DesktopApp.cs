using Menagerie.Audio;
using Menagerie.Engine.Core;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The windowed game: opens the window, then each frame maps input, ticks the world and draws it,
/// until the player closes the window or quits from the pause overlay, or the frames asked for on the command
/// line are done (saving the last one with --screenshot). The caller owns and disposes the world,
/// which saves the preferences.
/// </summary>
public static class DesktopApp
{
    /// <summary>Frames drawn before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 120;

    /// <summary>Most ticks the loading scene is given to bring in the scene it loads before the first frame.</summary>
    private const int LoadingTicks = 4;

    /// <summary>Runs the window; returns the process exit code (0 done, 1 no window or no screenshot).</summary>
    public static int Run(CommandLineOptions options, World world)
    {
        return Run(options, world, Console.Error);
    }

    /// <summary>
    /// As <see cref="Run(CommandLineOptions, World)"/>, with problems written to <paramref name="errors"/>;
    /// <paramref name="beforeTick"/> runs after the input is read and before each tick (the autopilot);
    /// <paramref name="quitRequested"/> is asked before each frame and ends the loop as the close button does;
    /// <paramref name="pictureRequested"/> is asked after each tick for a file to save that frame in, or null.
    /// </summary>
    public static int Run(CommandLineOptions options, World world, TextWriter errors, Action? beforeTick = null, Func<bool>? quitRequested = null, Func<string?>? pictureRequested = null)
    {
        var frameRate = world.Settings.TargetFrameRate;
        var windowOptions = new WindowOptions { TargetFps = Math.Max(0, frameRate) };

        // The loading scene loads the game scene in its first ticks, most of the wait for the home screen:
        // they run while the driver opens the window and the UI's glyphs are rasterised, neither of which
        // touches the world, so the first frame drawn is the home screen. The load is real work, not
        // paced: the player waits only as long as it takes.
        world.Scenes.AsyncLoadSeconds = 0;
        var loading = Task.Run(() => LoadFirstScene(world));
        var faces = Task.Run(() => UiFonts.Rasterise(UiFonts.FontFolder));
        if (!DesktopWindow.TryOpen(windowOptions, out var window, out var failure))
        {
            loading.GetAwaiter().GetResult();
            faces.GetAwaiter().GetResult();
            errors.WriteLine($"menagerie: {failure}; play without a window with --headless --seconds N.");
            return 1;
        }

        var frames = options.Frames ?? (options.Screenshot is null ? (int?)null : DefaultScreenshotFrames);
        using (window)
        using (var renderer = new SceneRenderer(faces: faces.GetAwaiter().GetResult()))
        using (var picture = new FrameTarget())
        {
            loading.GetAwaiter().GetResult();
            if (renderer.FontProblem.Length > 0)
            {
                world.Log.Warning($"UI text uses the built-in font: {renderer.FontProblem}");
            }

            if (!WindowIcon.TryApply(out var iconProblem))
            {
                world.Log.Warning($"the window keeps the desktop's default icon: {iconProblem}");
            }

            // Disposed before the window closes; afterwards it plays nothing, should the world raise a cue.
            using var audio = GameAudio.Open(world.Log);
            world.Sound = audio;
            using var rawPresses = RawButtonPresses.TryOpen();
            var input = new DesktopInput(rawPresses);
            var drawn = 0;
            var fullscreen = false;
            while (!window.CloseRequested && !world.Settings.QuitRequested && quitRequested?.Invoke() != true)
            {
                if (world.Settings.Fullscreen != fullscreen)
                {
                    fullscreen = world.Settings.Fullscreen;
                    window.SetFullscreen(fullscreen);
                }

                audio.Update(world.Settings.SoundVolume);
                if (world.Settings.TargetFrameRate != frameRate)
                {
                    frameRate = world.Settings.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, frameRate));
                }

                var width = window.Width;
                var height = window.Height;
                input.Update(world.Input, width, height);
                beforeTick?.Invoke();
                FrameTicker.Tick(world, Raylib.GetFrameTime());
                drawn++;

                var last = frames is not null && drawn >= frames;
                var path = last && options.Screenshot is not null ? options.Screenshot : pictureRequested?.Invoke();
                if (path is not null)
                {
                    // Only the saved frame goes through the off-screen picture: it costs a copy.
                    picture.Begin(width, height);
                    renderer.Draw(world, width, height);
                    picture.End();
                    Raylib.BeginDrawing();
                    picture.Present();
                    Raylib.EndDrawing();
                    if (!picture.TrySave(path, out var problem))
                    {
                        errors.WriteLine($"menagerie: {problem}.");
                        return 1;
                    }

                    world.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
                }
                else
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(world, width, height);
                    Raylib.EndDrawing();
                }

                if (last)
                {
                    break;
                }
            }
        }

        return 0;
    }

    private static void LoadFirstScene(World world)
    {
        var first = world.Scenes.Active;
        for (var i = 0; i < LoadingTicks && ReferenceEquals(world.Scenes.Active, first); i++)
        {
            FrameTicker.Tick(world, 0f);
        }
    }
}
