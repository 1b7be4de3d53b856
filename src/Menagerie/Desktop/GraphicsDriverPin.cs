using System.Runtime.InteropServices;

namespace Menagerie.Desktop;

/// <summary>
/// Keeps the graphics driver that a window loaded in memory for the rest of the process. Closing
/// a window unloads the driver, and a later window in the same process (the window tests open several)
/// could then start drawing through entry points into the unloaded copy and crash.
/// </summary>
public static class GraphicsDriverPin
{
    private static readonly string[] DriverMarks = { "/dri/", "libGL", "libglapi", "libgallium", "libLLVM" };
    private static readonly HashSet<string> s_pinned = new();

    /// <summary>
    /// Takes one reference, never released, on every graphics library mapped now and not pinned yet. Call it
    /// while a window is open and has drawn, so the whole driver is in; Linux only.
    /// </summary>
    public static void PinLoadedDrivers()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (var path in MappedLibraries())
        {
            if (DriverMarks.Any(path.Contains) && s_pinned.Add(path))
            {
                NativeLibrary.TryLoad(path, out _);
            }
        }
    }

    private static IEnumerable<string> MappedLibraries()
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return Array.Empty<string>();
        }

        return lines
            .Select(line => line.IndexOf('/') is var start and >= 0 ? line[start..] : string.Empty)
            .Where(path => path.Contains(".so"))
            .Distinct();
    }
}
