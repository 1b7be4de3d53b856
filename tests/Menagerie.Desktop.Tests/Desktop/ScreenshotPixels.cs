using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

/// <summary>What the window tests read off a saved picture.</summary>
internal static class ScreenshotPixels
{
    /// <summary>The saved picture is a 540 × 960 window, not blank, with the red shape in its right half.</summary>
    public static void AssertRedOnTheRight(string path, int minimumRedPixels)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var (left, right, distinct) = CountRed(image);
            Assert.True(distinct > 50, $"the picture looks blank ({distinct} colours)");
            Assert.True(right > minimumRedPixels, $"too little red on the right ({right} pixels)");
            Assert.True(right > left * 10, $"red is not on the right: {left} left, {right} right");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Strongly red pixels in the left and right halves, and how many colours the picture has (a blank one has few).</summary>
    public static (int Left, int Right, int Distinct) CountRed(Image image)
    {
        var left = 0;
        var right = 0;
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R << 16) | (c.G << 8) | c.B);
                if (c.R > 120 && c.G < 70 && c.B < 70)
                {
                    if (x < image.Width / 2)
                    {
                        left++;
                    }
                    else
                    {
                        right++;
                    }
                }
            }
        }

        return (left, right, colours.Count);
    }
}
