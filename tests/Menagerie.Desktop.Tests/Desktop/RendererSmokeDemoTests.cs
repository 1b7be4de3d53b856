using Menagerie.Desktop;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

[Trait("Category", "Window")]
[Collection("Window")]
public class RendererSmokeDemoTests
{
    [WindowFact]
    public void The_window_draws_the_scene_and_a_red_shape_at_plus_x_lands_right()
    {
        var folder = Path.Combine(Path.GetTempPath(), "menagerie-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "nested", "smoke.png");
        try
        {
            var saved = RendererSmokeDemo.Run(path, 5, out var problem);

            Assert.True(saved, problem);
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var (left, right, distinct) = ScreenshotPixels.CountRed(image);
                Assert.True(distinct > 50, $"the picture looks blank ({distinct} colours)");
                Assert.True(right > 200, $"too little red on the right ({right} pixels)");
                Assert.True(right > left * 10, $"red is not on the right: {left} left, {right} right");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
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
