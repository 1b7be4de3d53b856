using Menagerie.Engine.Core;

namespace Menagerie;

/// <summary>Hands a session to the desktop window.</summary>
public static class WindowLauncher
{
    public static int Run(CommandLineOptions options, World world)
    {
        Console.Error.WriteLine("menagerie: the window is not available in this build; play with --headless --seconds N.");
        return 1;
    }
}
