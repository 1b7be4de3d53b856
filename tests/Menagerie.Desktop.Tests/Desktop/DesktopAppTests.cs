/*
 * Runs DesktopApp.Run with a frame limit and a screenshot path, then judges it by its exit code,
 * its error text and the PNG it leaves behind. Two tests show an engine scene held by a SceneHost,
 * and the third starts the game through GameLaunch. Each test works in its own temporary folder
 * and deletes it in a finally block, after the world that was shown has been disposed.
 */
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

/// <summary>
/// The trait lets a test run filter these by category, and the shared collection keeps xUnit from
/// running them in parallel with the other tests in it.
/// </summary>
[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public class DesktopAppTests
{
    [WindowFact]
    public void The_window_shows_an_engine_scene_with_the_red_cube_at_plus_x_on_the_right()
    {
        var folder = NewFolder();
        // The "shots" folder is not created here, so the run has to create it before it can write
        // the picture.
        var path = Path.Combine(folder, "shots", "scene.png");
        try
        {
            using var host = new SceneHost(ShowcaseScene.Build);
            var errors = new StringWriter();

            var exit = DesktopApp.Run(new CommandLineOptions { Frames = 5, Screenshot = path }, host.World, errors);

            Assert.True(exit == 0, errors.ToString());
            ScreenshotPixels.AssertRedOnTheRight(path, minimumRedPixels: 150);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_says_why_and_exits_with_1()
    {
        var folder = NewFolder();
        try
        {
            // A file where the screenshot's folder should be.
            var blocker = Path.Combine(folder, "taken");
            // A path below an ordinary file cannot be created, which forces the write to fail
            // without relying on permissions.
            File.WriteAllText(blocker, "not a folder");
            using var host = new SceneHost(ShowcaseScene.Build);
            var errors = new StringWriter();

            var exit = DesktopApp.Run(new CommandLineOptions { Frames = 2, Screenshot = Path.Combine(blocker, "shot.png") }, host.World, errors);

            Assert.Equal(1, exit);
            Assert.Contains("cannot write screenshot", errors.ToString());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [WindowFact]
    public void A_screenshot_of_the_game_is_opaque_everywhere()
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "home.png");
        try
        {
            var options = new CommandLineOptions { Frames = 90, Screenshot = path, DataDir = Path.Combine(folder, "data"), Seed = 2 };
            var errors = new StringWriter();
            int exit;
            // The launch is disposed before the picture is read and before the folder holding its
            // data directory is deleted; exit is declared outside so that it outlives this block.
            using (var launch = GameLaunch.TryStart(options, errors))
            {
                Assert.NotNull(launch);
                exit = DesktopApp.Run(options, launch!.World, errors);
            }

            Assert.True(exit == 0, errors.ToString());
            var image = Raylib.LoadImage(path);
            try
            {
                // Counting, instead of stopping at the first hit, lets a failure tell how many
                // pixels have an alpha below 255.
                var seeThrough = 0;
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        seeThrough += Raylib.GetImageColor(image, x, y).A == 255 ? 0 : 1;
                    }
                }

                Assert.Equal(0, seeThrough);
            }
            finally
            {
                // LoadImage allocates native memory that the garbage collector does not free, so
                // it is released even when an assertion throws.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The random name keeps parallel or repeated runs apart. The caller owns the folder and must
    /// delete it.
    /// </summary>
    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "menagerie-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
