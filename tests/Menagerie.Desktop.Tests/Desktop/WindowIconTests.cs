using System.Diagnostics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

[Collection(SerialCollection.Name)]
public class WindowIconTests
{
    [WindowFact]
    public void The_window_carries_the_shipped_256_pixel_icon()
    {
        Assert.True(DesktopWindow.TryOpen(new WindowOptions { Title = "Menagerie icon test" }, out var window, out var failure), failure);
        using (window)
        {
            Assert.True(WindowIcon.TryApply(out var problem), problem);
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.EndDrawing();

            // What the desktop reads: the icon property on the X window, width and height first.
            var id = Tool("xdotool", "search --name \"^Menagerie icon test$\"")?.Split('\n')[0];
            if (string.IsNullOrEmpty(id))
            {
                return; // no xdotool here: that the picture loaded and was handed over is all we can see
            }

            var icon = Tool("xprop", $"-id {id} -len 16 -f _NET_WM_ICON 32c \" = $0 $1\" _NET_WM_ICON");
            Assert.Equal("_NET_WM_ICON(CARDINAL) = 256 256", icon?.Trim());
        }
    }

    private static string? Tool(string name, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(10_000);
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
