/*
 * Pins the conversion from the game's world space to the space raylib draws in, for cameras,
 * points, rotations and whole model matrices. The conversions are only checked together: a point
 * and the camera, or a mesh vertex and its model matrix, must agree on where things land. Screen
 * positions come from a projection worked out here, so no window is needed.
 */
using System.Numerics;
using Menagerie.Desktop;
using Raylib_cs;

namespace Menagerie.Desktop.Tests.Desktop;

public class WorldToRenderTests
{
    /// <summary>
    /// Distance in render units allowed for single-precision rounding.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The vertical view is the hard case: an up vector along y would be parallel to the line of
    /// sight, and the look-at matrix would have no defined sideways axis.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cameras => new()
    {
        { "above and behind", new Vector3(0f, 9f, -7f), new Vector3(0f, 0f, 1.5f) },
        { "steep, away from the origin", new Vector3(20f, 30f, 14f), new Vector3(20f, 0f, 18f) },
        { "straight down", new Vector3(5f, 12f, 5f), new Vector3(5f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void World_x_is_right_of_the_screen_and_world_z_toward_its_top(string camera, Vector3 eye, Vector3 focus)
    {
        var view = WorldToRender.Camera(eye, focus, 50f);

        var centre = ToScreen(view, focus);
        var right = ToScreen(view, focus + Vector3.UnitX);
        var ahead = ToScreen(view, focus + Vector3.UnitZ);

        Assert.True(right.X > centre.X + 0.01f, $"{camera}: +x went to {right} from {centre}");
        Assert.True(MathF.Abs(right.Y - centre.Y) < MathF.Abs(right.X - centre.X), $"{camera}: +x is not sideways");
        Assert.True(ahead.Y > centre.Y + 0.01f, $"{camera}: +z went to {ahead} from {centre}");
        // Both points have the focus's x, so they must share a screen column; a rolled camera
        // would fail here even with +z going up.
        Assert.True(MathF.Abs(ahead.X - centre.X) < 0.01f, $"{camera}: +z drifts sideways");
    }

    public static TheoryData<string, Quaternion> Rotations => new()
    {
        { "none", Quaternion.Identity },
        { "quarter turn about y", Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) },
        { "tilt about x", Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f) },
        { "roll about z", Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.1f) },
        { "mixed", Quaternion.CreateFromYawPitchRoll(0.4f, -0.9f, 2.3f) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void A_posed_shape_lands_where_the_world_puts_it(string name, Quaternion rotation)
    {
        // Three different scale factors and an off-origin position make swapped axes or a wrong
        // order of scale, turn and move visible.
        var position = new Vector3(2f, 1f, -3f);
        var scale = new Vector3(0.5f, 2f, 1.5f);
        var model = WorldToRender.Model(position, rotation, scale);

        foreach (var corner in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(-0.5f, 0.3f, 0.8f) })
        {
            // A mesh point given in the shape's own world axes, as its render-space vertex.
            var world = position + Vector3.Transform(corner * scale, rotation);
            // The corner goes in unscaled, because the model matrix applies the scale. With no
            // rotation, UnitY must land where world point (2, 3, -3) does: 1 + 1 * 2 = 3 in y.
            var drawn = Vector3.Transform(WorldToRender.Point(corner), model);

            AssertClose(WorldToRender.Point(world), drawn, name);
        }

        // The determinant is negative when an odd number of axes is flipped, which reverses the
        // triangles' winding.
        Assert.True(model.GetDeterminant() > 0f, $"{name}: a mirrored model would turn its faces inside out");
    }

    [Fact]
    public void A_character_turned_right_faces_screen_right()
    {
        var turnedRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var view = WorldToRender.Camera(new Vector3(0f, 9f, -7f), Vector3.Zero, 50f);

        // Unit z is the way a character faces, and a quarter turn about y carries it to +x. The
        // result is already in render space, so it is passed on as an offset.
        var forward = Vector3.Transform(WorldToRender.Point(Vector3.UnitZ), WorldToRender.Rotation(turnedRight));
        var nose = ToScreen(view, Vector3.Zero, forward);

        Assert.True(nose.X > ToScreen(view, Vector3.Zero).X + 0.01f, $"the nose went to {nose}");
    }

    // Where a world point (plus a render-space offset) shows, in normalised screen coordinates
    // with y up, through the same right-handed view and projection raylib uses.
    private static Vector2 ToScreen(Camera3D camera, Vector3 world, Vector3 renderOffset = default)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, 9f / 16f, 0.01f, 1000f);
        var clip = Vector4.Transform(new Vector4(WorldToRender.Point(world) + renderOffset, 1f), view * projection);
        // Dividing by W applies the perspective; the visible range is then -1 to 1 on both axes.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string name)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{name}: expected {expected}, drawn at {actual}");
    }
}
