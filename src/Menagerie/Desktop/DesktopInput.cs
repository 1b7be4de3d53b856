using System.Numerics;
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;
using Raylib_cs;
using Key = Menagerie.Engine.Input.Key;

namespace Menagerie.Desktop;

/// <summary>
/// Writes the window's mouse, keyboard and gamepad into the engine's input once per frame, before
/// the tick: the left button is the primary pointer (y up, as the engine counts), WASD, the arrows
/// and a gamepad's left stick are the stick values, and the window size is the screen size.
/// Presses shorter than a frame are kept: a key or button that went down since the last frame and
/// is up again already is pressed and released in one frame (a fast click, a touchpad tap, a key
/// tapped briefly), from raylib's queue of pressed keys and the X server's raw button presses.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>Stick travel a resting gamepad may report, ignored.</summary>
    public const float GamepadDeadZone = 0.15f;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.P, Key.P),
    ];

    // A gamepad's d-pad and its lower face button stand for the arrows and Enter (skill cards, and walking);
    // its start button pauses as Escape does.
    private static readonly (GamepadButton From, Key To)[] PadButtons =
    [
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.MiddleRight, Key.Escape),
    ];

    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly RawButtonPresses? _rawPresses;
    private readonly MissedPresses _missed = new();

    /// <param name="rawPresses">Where presses too short for a frame's reading of the mouse are still seen, if anywhere.</param>
    public DesktopInput(RawButtonPresses? rawPresses = null)
    {
        _rawPresses = rawPresses;
    }

    /// <summary>
    /// Reads the devices into <paramref name="input"/> for a window of the given size. Call once a
    /// frame, after raylib has read the devices (at the end of the last frame's drawing).
    /// </summary>
    public void Update(InputState input, int width, int height)
    {
        input.ScreenSize = new Vector2(width, height);
        input.WindowFocused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();

        var pointer = PointerFromMouse(Raylib.GetMousePosition(), height);
        // Read every frame: the raw presses wait until they are taken.
        var rawPress = _rawPresses?.TakeLeftPress() == true && Raylib.IsCursorOnScreen();
        var missed = _missed.Step(rawPress, Raylib.IsMouseButtonPressed(MouseButton.Left));
        ApplyPointer(input, Raylib.IsMouseButtonDown(MouseButton.Left), pointer, missed);

        // raylib queues every key that went down since its last reading, even one already up again.
        _tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            foreach (var (from, to) in Keys)
            {
                if ((int)from == code)
                {
                    _tapped.Add(to);
                }
            }
        }

        // Several devices may stand for one key: it is down while any of them is.
        _down.Clear();
        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyDown(from))
            {
                _down.Add(to);
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (from, to) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(0, from))
                {
                    _down.Add(to);
                }
            }
        }

        foreach (var (_, to) in Keys)
        {
            ApplyKey(input, to, _down.Contains(to), _tapped.Contains(to));
        }

        var pad = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // Gamepads count their stick's y downward.
            pad = new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }

        input.StickAxes = StickAxes(
            input.IsKeyHeld(Key.A) || input.IsKeyHeld(Key.Left),
            input.IsKeyHeld(Key.D) || input.IsKeyHeld(Key.Right),
            input.IsKeyHeld(Key.W) || input.IsKeyHeld(Key.Up),
            input.IsKeyHeld(Key.S) || input.IsKeyHeld(Key.Down),
            pad);
    }

    /// <summary>
    /// The pointer for a frame: held while the button is down; a press that came and went unseen
    /// since the last frame is pressed and released at once, so the frame still sees it (and a
    /// button under it clicks). A release stays where the pointer was last seen held, and the
    /// pointer moves on a frame later: the mouse is read once a frame, and a hand that clicks and
    /// moves straight on would otherwise release past the button it clicked, which then never clicks.
    /// </summary>
    public static void ApplyPointer(InputState input, bool down, Vector2 position, bool missedPress)
    {
        if (down)
        {
            input.PointerDown(position);
            return;
        }

        if (input.PointerHeld)
        {
            input.PointerUp();
            return;
        }

        if (missedPress)
        {
            input.PointerDown(position);
            input.PointerUp();
            return;
        }

        input.PointerMove(position);
    }

    /// <summary>A key for a frame: as it is now, or pressed and released at once when it was tapped since the last frame.</summary>
    public static void ApplyKey(InputState input, Key key, bool down, bool tappedSinceLastFrame)
    {
        if (!down && tappedSinceLastFrame && !input.IsKeyHeld(key))
        {
            input.SetKey(key, true);
        }

        input.SetKey(key, down);
    }

    /// <summary>A mouse position (window pixels, y down) as the engine's pointer position (y up).</summary>
    public static Vector2 PointerFromMouse(Vector2 mouse, int windowHeight) => new(mouse.X, windowHeight - mouse.Y);

    /// <summary>
    /// The stick values of held direction keys and a gamepad stick (y up), summed and clamped to
    /// the unit circle, so a diagonal is no faster than a straight line.
    /// </summary>
    public static Vector2 StickAxes(bool left, bool right, bool up, bool down, Vector2 gamepad)
    {
        var keys = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        var pad = gamepad.Length() < GamepadDeadZone ? Vector2.Zero : gamepad;
        return VirtualJoystick.ClampToUnitCircle(keys + pad);
    }
}
