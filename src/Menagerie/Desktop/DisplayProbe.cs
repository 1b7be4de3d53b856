using System.Runtime.InteropServices;

namespace Menagerie.Desktop;

/// <summary>
/// Checks that a window can be opened before raylib is asked for one: without a usable X display
/// raylib's window creation crashes the whole process in native code, which nothing can catch.
/// The first good connection to the process's own display stays open for the life of the process:
/// an X server resets itself when its last client leaves, refusing connections meanwhile, so a
/// probe (or a window) closing just before a window opens left that window without a display, and
/// raylib crashed on it (seen under xvfb-run, in the game and in the window tests).
/// </summary>
public static class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    private static readonly object s_gate = new();
    private static IntPtr s_heldDisplay;

    /// <summary>
    /// True when an X display can really be opened. <paramref name="displayName"/> null means the
    /// one named by the DISPLAY variable of the process, as the window itself would use.
    /// </summary>
    public static bool CanOpenDisplay(string? displayName = null)
    {
        return CanOpenDisplay(displayName, out _);
    }

    /// <summary>As <see cref="CanOpenDisplay(string?)"/>, with a one-line reason when it is false.</summary>
    public static bool CanOpenDisplay(string? displayName, out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Elsewhere the window system is always there and its failure is an ordinary error.
            reason = string.Empty;
            return true;
        }

        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            reason = $"{X11Library} could not be loaded, so no X display can be opened";
            return false;
        }

        try
        {
            return TryOpenAndClose(library, displayName, out reason);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe bool TryOpenAndClose(IntPtr library, string? displayName, out string reason)
    {
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            reason = $"{X11Library} lacks XOpenDisplay or XCloseDisplay";
            return false;
        }

        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var name = displayName is null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(displayName);
        try
        {
            var display = openDisplay((byte*)name);
            if (display == IntPtr.Zero)
            {
                var shown = displayName ?? Environment.GetEnvironmentVariable("DISPLAY");
                reason = string.IsNullOrEmpty(shown)
                    ? "no X display is set (DISPLAY is empty)"
                    : $"the X display \"{shown}\" cannot be opened";
                return false;
            }

            lock (s_gate)
            {
                if (displayName is null && s_heldDisplay == IntPtr.Zero)
                {
                    // Kept, never used: it only keeps the server from resetting under our windows.
                    // The library stays loaded with it (NativeLibrary counts its loads).
                    NativeLibrary.Load(X11Library);
                    s_heldDisplay = display;
                }
                else
                {
                    closeDisplay(display);
                }
            }

            reason = string.Empty;
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
