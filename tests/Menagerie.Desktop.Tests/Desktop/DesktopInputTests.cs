using System.Numerics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class DesktopInputTests
{
    [Fact]
    public void The_mouse_is_the_pointer_counted_from_the_bottom_of_the_window()
    {
        Assert.Equal(new Vector2(100f, 860f), DesktopInput.PointerFromMouse(new Vector2(100f, 100f), 960));
        Assert.Equal(new Vector2(0f, 0f), DesktopInput.PointerFromMouse(new Vector2(0f, 960f), 960));
    }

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
}
