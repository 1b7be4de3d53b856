using Menagerie.Autopilot;
using Menagerie.Desktop;
using Menagerie.Engine.Core;

namespace Menagerie;

/// <summary>Hands a session to the desktop window, with the autopilot at the controls if asked.</summary>
public static class WindowLauncher
{
    /// <summary>Plays in the window; <paramref name="quitRequested"/> is asked every frame (a quit signal).</summary>
    public static int Run(CommandLineOptions options, World world, Func<bool>? quitRequested = null)
    {
        var pilot = options.Bot ? new Pilot(world) : null;
        return DesktopApp.Run(options, world, Console.Error, pilot is null ? null : pilot.BeforeFrame, quitRequested);
    }
}
