using System.Runtime.InteropServices;

namespace Menagerie;

/// <summary>
/// Turns SIGINT (Ctrl+C) and SIGTERM into a request to quit, which the frame loops honour between
/// frames just as they honour the window's close button: the last save reaches the disk, a headless
/// session prints its summary, and the exit status is 0. A second signal while the first is still
/// pending is left to its default action and ends the process at once, for a game that has hung.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    private QuitSignal()
    {
    }

    /// <summary>True once a quit signal has come.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal that asked to quit ("SIGINT", "SIGTERM"), or null.</summary>
    public string? SignalName => Volatile.Read(ref _signal) switch
    {
        0 => null,
        var signal => ((PosixSignal)signal).ToString(),
    };

    /// <summary>Starts listening for SIGINT and SIGTERM where the platform has them.</summary>
    public static QuitSignal Listen()
    {
        var quit = new QuitSignal();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            quit._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, quit.OnSignal));
            quit._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, quit.OnSignal));
        }

        return quit;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The first one is ours to honour; the default action would end the process before the save.
        context.Cancel = Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0;
    }
}
