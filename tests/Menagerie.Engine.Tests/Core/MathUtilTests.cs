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

        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(MathUtil.Right, child.Transform.Forward);

        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        var mover = host.Scene.CreateEntity("mover");
        mover.Transform.Position = new Vector3(1, 0, 0);
        mover.Transform.RotateAround(Vector3.Zero, MathUtil.Up, 90);
        Near(new Vector3(0, 0, -1), mover.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void Move_towards_never_overshoots(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));
}
