using Menagerie.Autopilot;
using Menagerie.Desktop;
using Menagerie.Engine.Core;

namespace Menagerie;

/// <summary>Hands a session to the desktop window, with the autopilot at the controls if asked.</summary>
public static class WindowLauncher
{
    /// <summary>
    /// Plays in the window; <paramref name="quitRequested"/> is asked every frame (a quit signal); with a
    /// start-up <paramref name="probe"/>, the window closes once it has shown the home screen.
    /// </summary>
    public static int Run(CommandLineOptions options, World world, Func<bool>? quitRequested = null, StartupProbe? probe = null)
    {
        var pilot = options.Bot ? new Pilot(world) : null;
        Action? beforeTick = pilot is null ? null : pilot.BeforeFrame;
        if (probe is not null)
        {
            beforeTick += probe.BeforeWindowTick;
            var quit = quitRequested;
            quitRequested = () => probe.HomeShown || quit?.Invoke() == true;
        }

        return DesktopApp.Run(options, world, Console.Error, beforeTick, quitRequested);
    }
}
