/*
 * Checks the rotation, transform and stepping helpers against results worked out by hand or by a
 * more general helper. Angles are in degrees, forward is +Z, right is +X and up is +Y. Float
 * results are mostly compared within a small tolerance, through Near for vectors and
 * MathUtil.Angle for rotations.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class MathUtilTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Left_handed_axes_a_quarter_turn_about_up_takes_forward_to_right()
    {
        var turn = MathUtil.Euler(0, 90, 0);
        Near(MathUtil.Right, Vector3.Transform(MathUtil.Forward, turn));
        Near(MathUtil.Right, Vector3.Transform(MathUtil.Forward, MathUtil.LookRotation(MathUtil.Right)));

        var tilt = MathUtil.Euler(20, 0, 0);
        Assert.True(Vector3.Transform(MathUtil.Forward, tilt).Y < 0, "a positive x angle tips forward down");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(20, 0, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(300, 45, 350)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var rotation = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(rotation));
        Assert.True(MathUtil.Angle(rotation, back) < 0.01f);
        // The angles themselves must come back too, in the range the inputs use: 300 must return
        // as 300 and not as -60.
        Near(new Vector3(x, y, z), MathUtil.ToEuler(rotation));
    }

    [Fact]
    public void Transforms_compose_with_their_parent()
    {
        using var host = new SceneHost(_ => { });
        var parent = host.Scene.CreateEntity("parent");
        var child = host.Scene.CreateEntity("child", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to 2, turned from +Z to +X, and added to the
        // parent's 10, which gives 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(MathUtil.Right, child.Transform.Forward);

        // Detaching keeps the world placement, so the parent's scale of 2 moves into the child's
        // own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        var mover = host.Scene.CreateEntity("mover");
        mover.Transform.Position = new Vector3(1, 0, 0);
        mover.Transform.RotateAround(Vector3.Zero, MathUtil.Up, 90);
        // The same quarter turn that takes +Z to +X takes +X to -Z.
        Near(new Vector3(0, 0, -1), mover.Transform.Position);
    }

    /// <summary>
    /// The step is cut at the target, as in 0 to 2 by 3 giving 2, and it also works downwards: 5
    /// towards -5 by 4 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void Move_towards_never_overshoots(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));

    [Theory]
    [InlineData(0f, 1f, 0f, 30f)]
    [InlineData(0f, 0f, 1f, 1000f)]
    [InlineData(10f, -1f, 0.2f, 5f)]
    [InlineData(170f, -0.3f, -1f, 15f)]
    [InlineData(-120f, 0.7f, 0.7f, 45f)]
    [InlineData(359f, 0.01f, 1f, 0.5f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(45f, 0f, -1f, 2f)]
    public void Turning_an_upright_heading_matches_the_look_rotation_and_slerp(float headingDegrees, float x, float z, float maxDegrees)
    {
        var from = MathUtil.Euler(0f, headingDegrees, 0f);
        // The second component holds the world z, not a height.
        var direction = new Vector2(x, z);
        var general = MathUtil.RotateTowards(from, MathUtil.LookRotation(new Vector3(x, 0f, z)), maxDegrees);

        var turned = MathUtil.RotateYawTowards(from, direction, maxDegrees);

        // The heading turn must agree with the general route in all cases, including a limit
        // larger than the angle left, a limit of 0 and turns across 0 or 180 degrees.
        Assert.True(MathUtil.Angle(general, turned) < 0.05f, $"heading {headingDegrees}: {general} by look and slerp, {turned} by heading");
        Assert.True(MathF.Abs(turned.X) < 1e-6f && MathF.Abs(turned.Z) < 1e-6f, "the turn keeps the rotation upright");
    }

    [Fact]
    public void Turning_a_tilted_rotation_or_toward_no_direction_keeps_the_general_behaviour()
    {
        var tilted = MathUtil.Euler(20f, 30f, 0f);
        var general = MathUtil.RotateTowards(tilted, MathUtil.LookRotation(MathUtil.Right), 10f);
        Assert.True(MathUtil.Angle(general, MathUtil.RotateYawTowards(tilted, Vector2.UnitX, 10f)) < 1e-3f);

        var still = MathUtil.Euler(0f, 77f, 0f);
        // Without a direction the input must come back exactly, so this compares for equality and
        // not by angle.
        Assert.Equal(still, MathUtil.RotateYawTowards(still, Vector2.Zero, 10f));
    }
}
