using System.Numerics;

namespace Menagerie.Engine.Input;

/// <summary>
/// What the player does this frame: the primary pointer (screen pixels, y up), keys, and the
/// stick values that keyboards and gamepads give. The desktop or a test writes it before each tick;
/// the world clears the per-frame edges after the tick.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Primary pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Stick values from keys or a gamepad, each axis in [−1, 1]; the joystick adds them to its own.</summary>
    public Vector2 StickAxes { get; set; }

    /// <summary>Whether the window has the keyboard focus and shows on screen (not minimised or hidden).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Puts the pointer down (or moves it while down) at a position.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld)
        {
            PointerPressed = true;
        }

        PointerHeld = true;
    }

    /// <summary>Moves the pointer without changing its button.</summary>
    public void PointerMove(Vector2 position) => PointerPosition = position;

    /// <summary>Lifts the pointer.</summary>
    public void PointerUp()
    {
        if (PointerHeld)
        {
            PointerReleased = true;
        }

        PointerHeld = false;
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key))
            {
                _pressed.Add(key);
            }
        }
        else if (_held.Remove(key))
        {
            _released.Add(key);
        }
    }

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyPressed => _pressed.Count > 0;

    /// <summary>The key went down this frame.</summary>
    public bool IsKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for the caller: whatever reads the keys later in the frame
    /// no longer sees it go down, so one press acts once.
    /// </summary>
    public void TakePress(Key key) => _pressed.Remove(key);

    /// <summary>The key is down.</summary>
    public bool IsKeyHeld(Key key) => _held.Contains(key);

    /// <summary>The key went up this frame.</summary>
    public bool IsKeyReleased(Key key) => _released.Contains(key);

    /// <summary>Clears this frame's edges; the world calls it after each tick.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        _pressed.Clear();
        _released.Clear();
    }
}
