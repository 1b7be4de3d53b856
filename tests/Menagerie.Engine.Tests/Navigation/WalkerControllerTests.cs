/*
 * Drives a walker controller with a hand-set input and checks the velocity it gives its body and
 * the heading it gives its model. Fixture builds a player holding the body, the input and the
 * controller, with two child entities below it. Each test sets the axes, steps the host, then
 * reads the body and the first child.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Navigation;

public class WalkerControllerTests
{
    /// <summary>
    /// Serves both as a component beside the walker and as a plain object handed to it through
    /// WalkerInput.
    /// </summary>
    private sealed class Stick : Component, IWalkerInput
    {
        public float Horizontal { get; set; }

        public float Vertical { get; set; }

        public bool Jump { get; set; }
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(float turnSpeed)
        {
            // The callback fills the properties below while the host is being constructed, so they
            // are set once the fixture exists.
            Host = new SceneHost(scene =>
            {
                var player = scene.CreateEntity("player");
                Body = player.AddComponent<PhysicsBody>();
                Stick = player.AddComponent<Stick>();
                Walker = player.AddComponent<WalkerController>();
                Walker.MoveSpeed = 5f;
                Walker.TurnSpeed = turnSpeed;
                Model = scene.CreateEntity("model", player.Transform).Transform;
                // Created after the model, so the model remains the first child, the one that
                // turns.
                scene.CreateEntity("second child", player.Transform);
            });
        }

        public SceneHost Host { get; }

        public PhysicsBody Body { get; private set; } = null!;

        public Stick Stick { get; private set; } = null!;

        public WalkerController Walker { get; private set; } = null!;

        public Transform Model { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(1f, 0f, 5f, 0f)]
    [InlineData(1f, 1f, 3.5355339f, 3.5355339f)]
    [InlineData(0.3f, -0.4f, 1.5f, -2f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_ground_velocity_follows_the_axes_and_never_exceeds_the_move_speed(float h, float v, float x, float z)
    {
        using var fixture = new Fixture(turnSpeed: 0f);
        // A leftover velocity that must be replaced, not added to: with both axes at 0 the body
        // has to stop. Axes (1, 1) are cut back to length 1, giving 5 / sqrt(2) each way, while
        // the shorter (0.3, -0.4) simply scales by 5.
        fixture.Body.Velocity = new Vector3(9f, 0f, 9f);
        fixture.Stick.Horizontal = h;
        fixture.Stick.Vertical = v;

        fixture.Host.Step(0.1);
        var velocity = fixture.Body.Velocity;
        Assert.Equal(x, velocity.X, 1e-4f);
        Assert.Equal(0f, velocity.Y);
        Assert.Equal(z, velocity.Z, 1e-4f);
        Assert.True(velocity.Length() <= 5f + 1e-4f);
    }

    [Fact]
    public void The_first_child_turns_toward_the_motion_at_the_turn_speed_and_keeps_its_heading_when_still()
    {
        using var fixture = new Fixture(turnSpeed: 180f);
        fixture.Stick.Horizontal = 1f;

        fixture.Host.Step(0.25);
        var turned = MathUtil.Angle(fixture.Model.Forward, Vector3.UnitZ);
        // A quarter second at 180 degrees a second is 45 degrees; the band leaves room for whole
        // steps. The player's own rotation must not change.
        Assert.InRange(turned, 30f, 60f);
        Assert.Equal(Quaternion.Identity, fixture.Host.Scene.Find("player")!.Transform.Rotation);

        fixture.Host.Step(0.5);
        Assert.True(MathUtil.Angle(fixture.Model.Forward, Vector3.UnitX) < 0.5f);

        fixture.Stick.Horizontal = 0f;
        fixture.Host.Step(0.2);
        Assert.Equal(Vector3.Zero, fixture.Body.Velocity);
        Assert.True(MathUtil.Angle(fixture.Model.Forward, Vector3.UnitX) < 0.5f);
    }

    [Fact]
    public void An_input_set_from_outside_is_read_and_nothing_moves_while_paused()
    {
        using var fixture = new Fixture(turnSpeed: 0f);
        var other = new Stick { Vertical = -1f };
        fixture.Walker.WalkerInput = other;

        fixture.Host.Step(0.1);
        Assert.Equal(new Vector3(0f, 0f, -5f), fixture.Body.Velocity);
        // With a turn speed of 0 the model faces its motion at once, here a half turn within 0.1
        // seconds.
        Assert.True(MathUtil.Angle(fixture.Model.Forward, -Vector3.UnitZ) < 0.5f);

        fixture.Host.World.Time.TimeScale = 0f;
        other.Vertical = 0f;
        other.Horizontal = 1f;
        var position = fixture.Body.Transform.Position;
        fixture.Host.Step(0.5);
        // At time scale 0 the new axes are not applied, so the body keeps its earlier velocity yet
        // does not move by it.
        Assert.Equal(new Vector3(0f, 0f, -5f), fixture.Body.Velocity);
        Assert.Equal(position, fixture.Body.Transform.Position);
    }
}
