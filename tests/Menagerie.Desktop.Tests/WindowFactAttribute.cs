using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests;

/// <summary>
/// A test that opens the game window. It skips itself, saying why, where no display can be
/// opened, so the suite passes anywhere; under xvfb-run it really runs.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayProbe.CanOpenDisplay(null, out var reason))
        {
            Skip = $"needs a window, but {reason} (run under xvfb-run)";
        }
    }
}
