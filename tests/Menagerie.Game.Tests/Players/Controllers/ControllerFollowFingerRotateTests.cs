/*
 * Checks that a horizontal drag swings an entity around a centre, and that CW resets the orbit and
 * reverses its direction. The tests drag through the host's pointer and compare the resulting
 * position with one computed by rotating the start point.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Players.Controllers;

namespace Menagerie.Game.Tests.Players.Controllers;

public class ControllerFollowFingerRotateTests
{
    /// <summary>
    /// Drags are given as fractions of this width in pixels: 0.1 is 108 pixels, which makes one
    /// indicator unit and so 45 degrees.
    /// </summary>
    private const float Width = 1080f;
    private static readonly Vector2 Anchor = new(300f, 800f);

    [Theory]
    [InlineData(0.1f, 45f)]
    [InlineData(0.2f, 90f)]
    [InlineData(-0.1f, -45f)]
    public void A_horizontal_drag_orbits_45_degrees_per_indicator_unit(float widths, float degrees)
    {
        ControllerFollowFingerRotate orbit = null!;
        using var host = new SceneHost(scene => orbit = AddOrbit(scene));
        host.Frame();
        Assert.Equal(new Vector3(0f, 5f, 0f), orbit.Transform.Position);

        Drag(host, widths);

        AssertOrbit(orbit, degrees);
    }

    [Fact]
    public void CW_after_CCW_resets_the_orbit_and_reverses_it()
    {
        ControllerFollowFingerRotate orbit = null!;
        using var host = new SceneHost(scene => orbit = AddOrbit(scene));
        host.Frame();
        Drag(host, 0.1f);
        // Drag leaves the pointer down, so it has to be released before the second drag can press
        // again.
        host.PointerUp();
        host.Frame();

        orbit.CW();
        // Read without a frame in between: CW itself puts the rotation, the indicator and the
        // position back.
        Assert.Equal(Quaternion.Identity, orbit.center.LocalRotation);
        Assert.Equal(Vector3.Zero, orbit.indicator);
        AssertClose(new Vector3(0f, 5f, 0f), orbit.Transform.Position);

        Drag(host, 0.1f);
        AssertOrbit(orbit, -45f);
    }

    /// <summary>
    /// The frame after the press lets the controller take its anchor before the pointer moves.
    /// </summary>
    private static void Drag(SceneHost host, float widths)
    {
        host.PointerDown(Anchor);
        host.Frame();
        host.PointerMove(Anchor + new Vector2(widths * Width, 0f));
        host.Frame();
    }

    private static void AssertOrbit(ControllerFollowFingerRotate orbit, float degrees)
    {
        var expected = Vector3.Transform(new Vector3(0f, 5f, 0f), MathUtil.AngleAxis(degrees, MathUtil.Forward));
        AssertClose(expected, orbit.Transform.Position);
        // The angle between two rotations carries no sign, hence the absolute value; the position
        // check above tells left from right.
        Assert.Equal(MathF.Abs(degrees), MathUtil.Angle(orbit.center.Rotation, Quaternion.Identity), 2);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static ControllerFollowFingerRotate AddOrbit(Scene scene)
    {
        var center = scene.CreateEntity("Center");
        var orbit = scene.CreateEntity("Orbiter").AddComponent<ControllerFollowFingerRotate>();
        orbit.center = center.Transform;
        return orbit;
    }
}
