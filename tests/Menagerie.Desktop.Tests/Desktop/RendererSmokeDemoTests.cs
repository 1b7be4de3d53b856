/*
 * Runs the smoke demo in a real window and checks in the saved picture that a red shape at plus x
 * appears on the right.
 */
using Menagerie.Desktop;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public class RendererSmokeDemoTests
{
    [WindowFact]
    public void The_window_draws_the_scene_and_a_red_shape_at_plus_x_lands_right()
    {
        var folder = Path.Combine(Path.GetTempPath(), "menagerie-tests", Guid.NewGuid().ToString("N"));
        // Nothing here creates these folders, so a saved picture also shows that missing
        // directories get made.
        var path = Path.Combine(folder, "nested", "smoke.png");
        try
        {
            var saved = RendererSmokeDemo.Run(path, 5, out var problem);

            Assert.True(saved, problem);
            ScreenshotPixels.AssertRedOnTheRight(path, minimumRedPixels: 200);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
