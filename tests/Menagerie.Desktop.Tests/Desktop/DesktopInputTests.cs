/*
 * Covers the step from raw mouse, key and gamepad readings to the engine's InputState, without
 * opening a window. Pure helpers flip the mouse position and combine stick values, and
 * MissedPresses decides which taps must be replayed. ApplyPointer and ApplyKey then write one
 * frame's reading into an InputState, and EndFrame has to be called between frames so that pressed
 * and released last a single frame.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Input;

namespace Menagerie.Desktop.Tests.Desktop;

public class DesktopInputTests
{
    [Fact]
    public void The_mouse_is_the_pointer_counted_from_the_bottom_of_the_window()
    {
        // Only y is flipped: 960 - 100 = 860. The bottom edge, 960, becomes 0.
        Assert.Equal(new Vector2(100f, 860f), DesktopInput.PointerFromMouse(new Vector2(100f, 100f), 960));
        Assert.Equal(new Vector2(0f, 0f), DesktopInput.PointerFromMouse(new Vector2(0f, 960f), 960));
    }

    /// <summary>
    /// Columns are name, left, right, up, down, pad and expected axes. Right plus up is (1, 1), of
    /// length 1.41, and is scaled back to about (0.71, 0.71). A pad at (0.1, -0.05) falls in the
    /// dead zone, while (0.3, 0.4) passes through unscaled. The right key plus a full pad would add
    /// up to 2 and is held to 1.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, Vector2, Vector2> Sticks => new()
    {
        { "nothing", false, false, false, false, Vector2.Zero, Vector2.Zero },
        { "right", false, true, false, false, Vector2.Zero, Vector2.UnitX },
        { "down", false, false, false, true, Vector2.Zero, -Vector2.UnitY },
        { "opposite keys cancel", true, true, false, false, Vector2.Zero, Vector2.Zero },
        { "a diagonal is no faster", false, true, true, false, Vector2.Zero, Vector2.Normalize(Vector2.One) },
        { "a resting pad is ignored", false, false, false, false, new Vector2(0.1f, -0.05f), Vector2.Zero },
        { "the pad alone", false, false, false, false, new Vector2(0.3f, 0.4f), new Vector2(0.3f, 0.4f) },
        { "pad and keys together stay within the circle", false, true, false, false, new Vector2(1f, 0f), Vector2.UnitX },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Keys_and_the_pad_give_stick_values_within_the_unit_circle(string name, bool left, bool right, bool up, bool down, Vector2 pad, Vector2 expected)
    {
        var axes = DesktopInput.StickAxes(left, right, up, down, pad);

        Assert.True(Vector2.Distance(expected, axes) < 1e-4f, $"{name}: expected {expected}, got {axes}");
    }

    /// <summary>
    /// A raw press has to wait one frame, because raylib may still report the same press in the
    /// next one. In the first row the press comes in frame 0, raylib is silent in frames 0 and 1,
    /// and it is played in frame 1. A raylib press one frame before, with or after the raw press
    /// cancels it, or a single click would count twice.
    /// </summary>
    public static TheoryData<string, bool[], bool[], bool[]> RawAndSeenPresses => new()
    {
        // name, raw press per frame, raylib saw a press per frame, missed press played per frame
        { "a tap raylib never saw is played a frame late", [true, false, false], [false, false, false], [false, true, false] },
        { "raw and raylib in the same frame", [true, false, false], [true, false, false], [false, false, false] },
        { "raw a frame before raylib", [true, false, false], [false, true, false], [false, false, false] },
        { "raw a frame after raylib", [false, true, false], [true, false, false], [false, false, false] },
        { "two unseen taps in a row", [true, true, false], [false, false, false], [false, true, true] },
        { "nothing", [false, false, false], [false, false, false], [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(RawAndSeenPresses))]
    public void A_raw_press_is_played_only_when_raylib_saw_no_press_near_it(string name, bool[] raw, bool[] seen, bool[] expected)
    {
        // It remembers the previous frame, so each row needs a fresh instance.
        var missed = new MissedPresses();

        // ToArray runs the stateful Step exactly once per frame, in order; enumerating the lazy
        // query twice would step it again.
        var played = raw.Select((press, frame) => missed.Step(press, seen[frame])).ToArray();

        Assert.True(expected.SequenceEqual(played), $"{name}: played {string.Join(",", played)}");
    }

    [Fact]
    public void A_missed_press_presses_and_releases_in_one_frame_and_a_held_button_is_not_pressed_twice()
    {
        var input = new InputState();
        var spot = new Vector2(10f, 20f);

        // The button already reads as up, so the whole click is squeezed into this frame: pressed
        // and released, but not held.
        DesktopInput.ApplyPointer(input, down: false, spot, missedPress: true);
        Assert.Equal((true, true, false, spot), (input.PointerPressed, input.PointerReleased, input.PointerHeld, input.PointerPosition));

        input.EndFrame();
        DesktopInput.ApplyPointer(input, down: true, spot, missedPress: false);
        input.EndFrame();
        // The button was still held from the frame before, so the missed press adds no second
        // press and just the release is reported.
        DesktopInput.ApplyPointer(input, down: false, spot, missedPress: true);
        Assert.Equal((false, true, false), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
    }

    [Fact]
    public void A_release_stays_where_the_pointer_was_held_when_the_mouse_moves_on_before_the_next_frame()
    {
        var input = new InputState();
        var button = new Vector2(270f, 500f);
        var nextButton = new Vector2(270f, 420f);

        DesktopInput.ApplyPointer(input, down: true, button, missedPress: false);
        input.EndFrame();
        // Released over the button, then moved on to the next one, all between two readings.
        DesktopInput.ApplyPointer(input, down: false, nextButton, missedPress: false);
        // The release frame keeps the last held position, so the click ends on the button it was
        // held over and not on the one the mouse has since reached.
        Assert.Equal((true, false, button), (input.PointerReleased, input.PointerHeld, input.PointerPosition));

        input.EndFrame();
        DesktopInput.ApplyPointer(input, down: false, nextButton, missedPress: false);
        // One frame later the pointer catches up with the mouse.
        Assert.Equal((false, nextButton), (input.PointerReleased, input.PointerPosition));
    }

    [Fact]
    public void A_key_tapped_between_frames_is_pressed_once_and_released_in_that_frame()
    {
        var input = new InputState();

        // The key reads as up by now, so the tap flag is the sole sign that it went down.
        DesktopInput.ApplyKey(input, Key.Space, down: false, tappedSinceLastFrame: true);
        Assert.Equal((true, true, false), (input.IsKeyPressed(Key.Space), input.IsKeyReleased(Key.Space), input.IsKeyHeld(Key.Space)));

        input.EndFrame();
        DesktopInput.ApplyKey(input, Key.Space, down: false, tappedSinceLastFrame: false);
        Assert.False(input.IsKeyPressed(Key.Space));

        // Held across frames, a key is pressed once, tap or no tap.
        DesktopInput.ApplyKey(input, Key.Space, down: true, tappedSinceLastFrame: true);
        input.EndFrame();
        DesktopInput.ApplyKey(input, Key.Space, down: true, tappedSinceLastFrame: false);
        // Without EndFrame in between, the press from the frame before would still show here.
        Assert.Equal((false, true), (input.IsKeyPressed(Key.Space), input.IsKeyHeld(Key.Space)));
    }
}
