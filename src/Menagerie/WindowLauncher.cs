using Menagerie.Autopilot;
using Menagerie.Desktop;
using Menagerie.Engine.Core;

namespace Menagerie;

/// <summary>Hands a session to the desktop window, with the autopilot at the controls if asked.</summary>
public static class WindowLauncher
{
    public static int Run(CommandLineOptions options, World world)
    {
        var pilot = options.Bot ? new Pilot(world) : null;
        return DesktopApp.Run(options, world, Console.Error, pilot is null ? null : pilot.BeforeFrame);
    }
}
