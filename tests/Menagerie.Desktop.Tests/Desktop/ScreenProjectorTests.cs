/*
 * Checks how ScreenProjector maps world points to window pixels, using one fixed camera that looks
 * at Focus.
 */
using System.Numerics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class ScreenProjectorTests
{
    private static readonly Vector3 Focus = new(2f, 0f, 5f);
    /// <summary>
    /// The camera is 24 above and 16 behind the focus, with a 60 degree view in a 540 by 960
    /// window.
    /// </summary>
    private static readonly ScreenProjector Projector = new(WorldToRender.Camera(Focus + new Vector3(0f, 24f, -16f), Focus, 60f), 540, 960);

    [Fact]
    public void The_focus_is_in_the_middle_with_world_x_to_the_right_and_z_up_the_window()
    {
        Assert.True(Projector.TryProject(Focus, out var centre, out _));
        Assert.True(Projector.TryProject(Focus + Vector3.UnitX, out var right, out _));
        Assert.True(Projector.TryProject(Focus + Vector3.UnitZ, out var ahead, out _));

        // Half of 540 and half of 960.
        Assert.Equal(270f, centre.X, 1);
        Assert.Equal(480f, centre.Y, 1);
        Assert.True(right.X > centre.X + 5f, $"+x went to {right}");
        Assert.True(ahead.Y < centre.Y - 5f, $"+z went to {ahead} (window y grows downward)");
    }

    [Fact]
    public void A_unit_across_the_view_spans_the_pixels_per_unit_at_its_depth()
    {
        Assert.True(Projector.TryProject(Focus, out var centre, out var depth));
        Assert.True(Projector.TryProject(Focus + Projector.WorldRight, out var across, out _));

        // The focus lies on the view axis, so its depth is its distance from the camera: the root
        // of 576 + 256, about 28.84.
        Assert.Equal(MathF.Sqrt(24f * 24f + 16f * 16f), depth, 2);
        Assert.Equal(Projector.PixelsPerUnit(depth), Vector2.Distance(centre, across), 0);
        Assert.True(Projector.WorldUp.Z > 0.5f, $"the screen's up should lean toward world +z, it is {Projector.WorldUp}");
    }

    [Fact]
    public void Points_behind_the_camera_are_not_placed()
    {
        // Twice the camera's own offset from the focus, so the point is as far behind the camera
        // as the focus is in front.
        Assert.False(Projector.TryProject(Focus + new Vector3(0f, 48f, -32f), out _, out _));
    }
}
