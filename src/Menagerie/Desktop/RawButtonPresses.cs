using System.Runtime.InteropServices;

namespace Menagerie.Desktop;

/// <summary>
/// Every press of the left mouse button, straight from the X server's raw input events. raylib
/// reads the buttons as a state, once a frame, so a press and its release between two frames (a
/// fast click, a touchpad tap) leave no trace there; the server's raw events keep each press. It
/// listens on a connection of its own, so raylib's window and events are left as they are.
/// Where the X input extension is missing (or there is no X at all) there is nothing to open and
/// only what raylib sees counts.
/// </summary>
public sealed unsafe class RawButtonPresses : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllDevices = 0;
    private const int LeftButton = 1;

    // Offsets into an XEvent (a union of 24 longs) on a 64-bit system, read as the event cookie and
    // the raw event it points to.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _x11;
    private readonly IntPtr _xi;
    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<IntPtr, int> _pending;
    private readonly delegate* unmanaged<IntPtr, long*, int> _nextEvent;
    private readonly delegate* unmanaged<IntPtr, long*, int> _getEventData;
    private readonly delegate* unmanaged<IntPtr, long*, void> _freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> _closeDisplay;
    private bool _disposed;

    private RawButtonPresses(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<IntPtr, long*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<IntPtr, long*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<IntPtr, long*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Starts listening on the process's X display; null where that cannot be done.</summary>
    public static RawButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!NativeLibrary.TryLoad(X11Library, out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad(XiLibrary, out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        var listener = TryListen(x11, xi);
        if (listener is null)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
        }

        return listener;
    }

    /// <summary>Whether the left button went down since the last call.</summary>
    public bool TakeLeftPress()
    {
        if (_disposed)
        {
            return false;
        }

        // Each device in the chain (the mouse, the pointer it drives) reports the press: read all, answer once.
        var pressed = false;
        var xEvent = stackalloc long[24];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, xEvent);
            var bytes = (byte*)xEvent;
            if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtension) != _opcode || _getEventData(_display, xEvent) == 0)
            {
                continue;
            }

            var raw = *(byte**)(bytes + CookieData);
            if (*(int*)(bytes + CookieEventType) == XiRawButtonPress && *(int*)(raw + RawDetail) == LeftButton)
            {
                pressed = true;
            }

            _freeEventData(_display, xEvent);
        }

        return pressed;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private static RawButtonPresses? TryListen(IntPtr x11, IntPtr xi)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var rootExport)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var queryExport)
            || !NativeLibrary.TryGetExport(x11, "XFlush", out var flushExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport)
            || !NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var versionExport)
            || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var selectExport))
        {
            return null;
        }

        var open = (delegate* unmanaged<byte*, IntPtr>)openExport;
        var close = (delegate* unmanaged<IntPtr, int>)closeExport;
        var display = open(null);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        int opcode;
        int firstEvent;
        int firstError;
        var name = "XInputExtension\0"u8;
        int present;
        fixed (byte* extension = name)
        {
            present = ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)queryExport)(display, extension, &opcode, &firstEvent, &firstError);
        }

        // Raw events came with version 2.0 of the extension; asking for the version also turns it on for this client.
        var major = 2;
        var minor = 0;
        if (present == 0 || ((delegate* unmanaged<IntPtr, int*, int*, int>)versionExport)(display, &major, &minor) != 0 || major < 2)
        {
            close(display);
            return null;
        }

        var root = ((delegate* unmanaged<IntPtr, nuint>)rootExport)(display);
        var bits = stackalloc byte[(XiRawButtonPress / 8) + 1];
        bits[XiRawButtonPress / 8] = 1 << (XiRawButtonPress % 8);
        var mask = new EventMask { DeviceId = XiAllDevices, MaskLength = (XiRawButtonPress / 8) + 1, Mask = bits };
        ((delegate* unmanaged<IntPtr, nuint, EventMask*, int, int>)selectExport)(display, root, &mask, 1);
        ((delegate* unmanaged<IntPtr, int>)flushExport)(display);
        return new RawButtonPresses(x11, xi, display, opcode);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
