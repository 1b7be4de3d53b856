using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public class DesktopWindowTests
{
    [WindowFact]
    public void The_window_opens_again_right_after_it_closed_however_often()
    {
        // A virtual X server resets when its last client leaves; a window opened during the reset
        // used to find no display, and raylib crashed the process on it about one time in three.
        for (var i = 0; i < 15; i++)
        {
            Assert.True(DesktopWindow.TryOpen(new WindowOptions(), out var window, out var failure), $"window {i + 1}: {failure}");
            window.Dispose();
            Assert.True(DisplayProbe.CanOpenDisplay(null, out var reason), $"after window {i + 1}: {reason}");
        }
    }
}
