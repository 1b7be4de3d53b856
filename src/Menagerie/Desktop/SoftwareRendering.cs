using System.Runtime.InteropServices;

namespace Menagerie.Desktop;

/// <summary>
/// Whether the window will be drawn by a software rasteriser: an X server that offers no direct
/// rendering (no DRI2 or DRI3, as a virtual framebuffer) leaves the driver only its software path.
/// There four samples a pixel cost about twice the processor time of a crowded frame, so the
/// window asks for smooth edges only where a graphics card draws them.
/// </summary>
public static class SoftwareRendering
{
    private const string X11Library = "libX11.so.6";

    /// <summary>True when the default X display offers no direct rendering; false elsewhere and off X.</summary>
    public static bool IsLikely()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            return false;
        }

        try
        {
            return !OffersDirectRendering(library);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe bool OffersDirectRendering(IntPtr library)
    {
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(library, "XQueryExtension", out var query))
        {
            return true;
        }

        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query;
        var display = openDisplay(null);
        if (display == IntPtr.Zero)
        {
            return true;
        }

        try
        {
            return Has(queryExtension, display, "DRI3"u8) || Has(queryExtension, display, "DRI2"u8);
        }
        finally
        {
            closeDisplay(display);
        }
    }

    private static unsafe bool Has(delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int> queryExtension, IntPtr display, ReadOnlySpan<byte> name)
    {
        Span<byte> terminated = stackalloc byte[name.Length + 1];
        name.CopyTo(terminated);
        int opcode, firstEvent, firstError;
        fixed (byte* text = terminated)
        {
            return queryExtension(display, text, &opcode, &firstEvent, &firstError) != 0;
        }
    }
}
