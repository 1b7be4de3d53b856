using System.Runtime.InteropServices;

namespace Menagerie.Audio;

/// <summary>
/// Points the process's standard error at /dev/null while native code probes devices, so a machine without
/// sound gets the game's one line about it rather than a page of driver chatter. Does nothing off Linux.
/// </summary>
public static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="probe"/> with standard error silenced, and puts it back even if the probe throws.</summary>
    public static void While(Action probe)
    {
        if (!OperatingSystem.IsLinux())
        {
            probe();
            return;
        }

        Console.Error.Flush();
        var saved = Dup(StandardError);
        var sink = Open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0)
        {
            CloseIfOpen(saved);
            CloseIfOpen(sink);
            probe();
            return;
        }

        try
        {
            Dup2(sink, StandardError);
            probe();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
            Close(sink);
        }
    }

    private static void CloseIfOpen(int descriptor)
    {
        if (descriptor >= 0)
        {
            Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
