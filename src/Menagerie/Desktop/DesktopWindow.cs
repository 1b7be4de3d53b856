using System.Diagnostics.CodeAnalysis;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The game's one window. raylib keeps a single window per process, so only one can be open at a
/// time; it opens only after <see cref="DisplayProbe"/> has found a display to open it on.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static bool s_isOpen;
    private bool _closed;

    private DesktopWindow()
    {
    }

    /// <summary>
    /// Opens the window, or returns false with a one-line reason (no display, a window already open).
    /// </summary>
    public static bool TryOpen(WindowOptions options, [NotNullWhen(true)] out DesktopWindow? window, out string failure)
    {
        window = null;
        if (s_isOpen)
        {
            failure = "a window is already open";
            return false;
        }

        if (!DisplayProbe.CanOpenDisplay(null, out var reason))
        {
            failure = $"cannot open a window: {reason}";
            return false;
        }

        // Keeps raylib's start-up chatter off the console; warnings and errors still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = options.Resizable ? ConfigFlags.ResizableWindow : 0;
        if (options.Multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            failure = "cannot open a window: the graphics driver refused it";
            return false;
        }

        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);

        // Escape pauses the game; only the close button (or the game's own quit) ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        s_isOpen = true;
        window = new DesktopWindow();
        failure = string.Empty;
        return true;
    }

    /// <summary>Current drawing width in pixels; follows resizing.</summary>
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Fills the screen (borderless, at the desktop's resolution) or goes back to the window.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        GraphicsDriverPin.PinLoadedDrivers();
        Raylib.CloseWindow();
        s_isOpen = false;
    }
}
