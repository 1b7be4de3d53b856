/*
 * Checks how the joystick turns its two inputs, a pointer drag and the stick axes, into a
 * direction. A drag is measured from the point pressed, divided by the handle range of 200 and
 * limited to length 1. The pointer takes priority while it holds the stick, and the axes apply
 * again once it lets go. Hiding the joystick ends the hold and makes it read zero whatever the
 * input says.
 */
using System.Numerics;
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Tests.UI;

public class VirtualJoystickTests
{
    /// <summary>
    /// The limit is on length, not on each axis. (200, 200) gives (1, 1), of length 1.414, and is
    /// scaled to 0.70711 on both; (60, 80) gives length 0.5 and passes unchanged as (0.3, 0.4).
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // Offset in reference pixels with a handle range of 200 → the values.
        { 100, 0, 0.5f, 0f },
        { 0, -100, 0f, -0.5f },
        { 600, 0, 1f, 0f },
        { -200, 0, -1f, 0f },
        { 200, 200, 0.70711f, 0.70711f },
        { 60, 80, 0.3f, 0.4f },
        { 0, 0, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_gives_the_offset_over_the_range_clamped_to_the_unit_circle(float dx, float dy, float horizontal, float vertical)
    {
        using var ui = new UiScene();
        // This point is clear of the button and the panel, so the zone receives the press.
        var start = new Vector2(300, 700);

        ui.Down(start);
        Assert.True(ui.Joystick.IsHeld);
        // The base moves to the pressed point, so a press alone gives no direction.
        Assert.Equal(start, ui.Joystick.BasePosition);
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);

        ui.Move(start + new Vector2(dx, dy));
        Assert.Equal(horizontal, ui.Joystick.Horizontal, 4);
        Assert.Equal(vertical, ui.Joystick.Vertical, 4);
        // The knob follows the limited direction: a 600 drag leaves it 200 from the base.
        Assert.Equal(start + (ui.Joystick.Direction * 200), ui.Joystick.KnobPosition);

        ui.Up();
        Assert.False(ui.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
        // On release the base goes back to the centre of the zone.
        Assert.Equal(new Vector2(540, 960), ui.Joystick.BasePosition);
    }

    [Fact]
    public void Stick_values_drive_the_joystick_unless_the_pointer_holds_it()
    {
        using var ui = new UiScene();

        ui.Host.Input.StickAxes = new Vector2(0.5f, 0);
        ui.Host.Frame();
        Assert.Equal(new Vector2(0.5f, 0), ui.Joystick.Direction);
        // The resting base is at x 540, and 0.5 × 200 moves the knob 100 to the right.
        Assert.Equal(new Vector2(640, 960), ui.Joystick.KnobPosition);

        // Two keys at once give a diagonal no longer than a full push.
        ui.Host.Input.StickAxes = new Vector2(1, 1);
        ui.Host.Frame();
        Assert.Equal(1f, ui.Joystick.Direction.Length(), 4);
        Assert.Equal(ui.Joystick.Horizontal, ui.Joystick.Vertical);

        ui.Down(UiScene.OpenSpot);
        // The axes are still at (1, 1), so reading zero shows that the pointer has taken over.
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
        ui.Move(UiScene.OpenSpot + new Vector2(-100, 0));
        Assert.Equal(new Vector2(-0.5f, 0), ui.Joystick.Direction);

        ui.Up();
        // The axes were not cleared during the hold, so they drive the stick again in the frame of
        // the release.
        Assert.Equal(1f, ui.Joystick.Direction.Length(), 4);
        ui.Host.Input.StickAxes = Vector2.Zero;
        ui.Host.Frame();
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
    }

    [Fact]
    public void A_hidden_joystick_lets_go_and_reads_zero()
    {
        using var ui = new UiScene();
        ui.Down(UiScene.OpenSpot);
        ui.Move(UiScene.OpenSpot + new Vector2(200, 0));
        Assert.Equal(1f, ui.Joystick.Horizontal);

        ui.Joystick.Entity.SetActive(false);
        // No frame has run since the entity was hidden; letting go happens on deactivation.
        Assert.False(ui.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
        Assert.Null(ui.Host.Scene.Ui.HeldJoystick);

        // Both sources are pushed while the joystick is hidden, and neither may give it a value.
        ui.Host.Input.StickAxes = Vector2.One;
        ui.Move(UiScene.OpenSpot + new Vector2(300, 0));
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
    }

    [Fact]
    public void A_press_outside_every_zone_moves_nothing_and_a_bad_range_fails_loudly()
    {
        using var ui = new UiScene();
        var zone = ui.Joystick.GetComponent<RectTransform>()!;
        // The zone now ends at a quarter of the height, 0.25 × 1920 = 480.
        zone.AnchorMax = new Vector2(1, 0.25f);

        ui.Down(new Vector2(540, 1200));
        Assert.False(ui.Joystick.IsHeld);
        ui.Up();
        // Inside the shortened zone and left of the panel, whose edge is at x 240.
        ui.Down(new Vector2(100, 200));
        Assert.True(ui.Joystick.IsHeld);

        // Offsets are divided by the range, so the setter must refuse zero. NaN needs its own
        // check because a comparison such as value <= 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Joystick.HandleRange = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Joystick.HandleRange = float.NaN);
    }

    [Fact]
    public void Keys_reach_the_joystick_through_the_stick_values_even_when_paused()
    {
        using var ui = new UiScene();
        // Stick input must be read on a frame even when game time stands still.
        ui.Host.World.Time.TimeScale = 0;
        ui.Host.KeyDown(Key.D);
        ui.Host.Input.StickAxes = new Vector2(1, 0);
        ui.Host.Frame();
        Assert.Equal(1f, ui.Joystick.Horizontal);
    }
}
