/*
 * Checks that presses much shorter than a frame are neither lost nor counted twice. The test
 * builds a window-wide button and a SpaceCounter, then runs the app; its beforeTick callback
 * starts xdotool at frame 20 with the script that Play puts together, and notes the frame at which
 * that process is seen to have ended. The app runs on for a few frames after that, so the last tap
 * can still arrive, and the counts are compared once the loop has stopped.
 */
using System.Diagnostics;
using System.Globalization;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Raylib_cs;
using Image = Menagerie.Engine.UI.Image;

namespace Menagerie.Desktop.Tests.Desktop;

/// <summary>Presses far shorter than a frame, played on the real window with xdotool.</summary>
[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public class ShortPressTests
{
    [SyntheticInputFact]
    public void Clicks_and_key_taps_of_three_milliseconds_each_count_exactly_once()
    {
        var clicks = 0;
        SpaceCounter? spaces = null;
        using var host = new SceneHost(scene =>
        {
            var canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();
            var cover = scene.CreateEntity("Cover", canvas.Transform);
            // Fills the canvas, so a click in the middle of the window hits the button at whatever
            // size the window has.
            cover.AddComponent<RectTransform>().Stretch();
            cover.AddComponent<Image>();
            cover.AddComponent<Button>().Clicked += () => clicks++;
            spaces = scene.CreateEntity("Keys").AddComponent<SpaceCounter>();
        });

        Process? player = null;
        var frame = 0;
        // The maximum value stands for "not finished yet". The quit test must check for it before
        // adding 10, or the sum would wrap to a negative number and end the run at once.
        var playedAt = int.MaxValue;
        var errors = new StringWriter();
        try
        {
            var exit = DesktopApp.Run(
                new CommandLineOptions { Frames = 1200 },
                host.World,
                errors,
                beforeTick: () =>
                {
                    frame++;
                    if (frame == 20)
                    {
                        player = Play(Raylib.GetWindowPosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    }
                    else if (player is { HasExited: true } && playedAt == int.MaxValue)
                    {
                        // Noted once. If the end is seen at frame 90, the run quits when frame
                        // reaches 101.
                        playedAt = frame;
                    }
                },
                quitRequested: () => playedAt != int.MaxValue && frame > playedAt + 10);

            Assert.True(exit == 0, errors.ToString());
            Assert.True(player is { HasExited: true, ExitCode: 0 }, $"xdotool did not play its part: {player?.StandardError.ReadToEnd()}");
            // Fewer than three means a press was lost, more means one was counted twice.
            Assert.Equal((Taps, Taps), (clicks, spaces!.Presses));
        }
        finally
        {
            player?.Dispose();
        }
    }

    private const int Taps = 3;

    // Over the middle of the window, clicks and then Space taps, each held three milliseconds and
    // well apart (xdotool's own key delay is turned off, or a tap would last 12 ms longer).
    private static Process Play(System.Numerics.Vector2 window, int width, int height)
    {
        // Cuts to whole pixels, so 270.5 becomes "270", and formats without regard to the
        // machine's culture.
        static string Text(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
        var words = new List<string> { "mousemove", Text(window.X + (width / 2f)), Text(window.Y + (height / 2f)), "sleep", "0.3" };
        for (var i = 0; i < Taps; i++)
        {
            // The 0.2 second pause puts each press in a frame of its own. With the first 0.3
            // seconds, the sleeps of all six presses come to about 1.5 seconds.
            words.AddRange(["mousedown", "1", "sleep", "0.003", "mouseup", "1", "sleep", "0.2"]);
        }

        for (var i = 0; i < Taps; i++)
        {
            words.AddRange(["keydown", "--delay", "0", "space", "sleep", "0.003", "keyup", "--delay", "0", "space", "sleep", "0.2"]);
        }

        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        // Passed as separate arguments, so no word needs quoting.
        words.ForEach(start.ArgumentList.Add);
        return Process.Start(start)!;
    }

    private sealed class SpaceCounter : Component
    {
        public int Presses { get; private set; }

        /// <summary>
        /// Adds at most one per frame, so two taps within a single frame could not both be counted.
        /// </summary>
        protected override void OnFrame()
        {
            if (Input.IsKeyPressed(Key.Space))
            {
                Presses++;
            }
        }
    }
}
