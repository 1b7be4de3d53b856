using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using static Menagerie.Engine.Tests.Physics.PhysicsScene;

namespace Menagerie.Engine.Tests.Physics;

/// <summary>
/// A collider on a root transform that has stood still for a few steps is passed over by the sync until its
/// transform changes: however it then moves (or changes otherwise), the next step finds it where it now is.
/// </summary>
public class StillColliderTests
{
    private static readonly Vector3 Far = new(40, 0, 0);

    [Theory]
    [InlineData("position")]
    [InlineData("position and rotation")]
    [InlineData("local position")]
    [InlineData("velocity")]
    [InlineData("radius")]
    [InlineData("given a parent that then moves")]
    [InlineData("disabled, moved, enabled")]
    [InlineData("second still step after a move")]
    public void A_still_root_collider_is_found_again_once_it_changes(string change)
    {
        var lines = new List<string>();
        SphereCollider gem = null!;
        Entity carrier = null!;
        using var host = new SceneHost(scene =>
        {
            gem = Put<SphereCollider>(scene, "gem", Far, trigger: true, body: true, lines: lines);
            Put<SphereCollider>(scene, "probe", Vector3.Zero, trigger: true, body: true, lines: lines);
            carrier = scene.CreateEntity("carrier");
            carrier.Transform.Position = 2 * Far;
        });

        // Long enough for the gem to stand still well past the steps it takes to sleep.
        host.Step(0.2);
        var transform = gem.Transform;
        switch (change)
        {
            case "position":
                transform.Position = Vector3.Zero;
                break;
            case "position and rotation":
                transform.SetPositionAndRotation(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
                break;
            case "local position":
                transform.LocalPosition = Vector3.Zero;
                break;
            case "velocity":
                // From 1 unit away at 60 units a second it reaches the probe within the next step or two.
                transform.Position = new Vector3(3, 0, 0);
                host.Step(0.2);
                Assert.Empty(lines);
                gem.GetComponent<PhysicsBody>()!.Velocity = new Vector3(-60, 0, 0);
                break;
            case "radius":
                // The gem's transform stays; only its reach grows over the probe.
                gem.Radius = 41f;
                break;
            case "given a parent that then moves":
                transform.SetParent(carrier.Transform);
                host.Step(0.2);
                Assert.Empty(lines);
                carrier.Transform.Position = Far;
                break;
            case "disabled, moved, enabled":
                gem.Enabled = false;
                host.Step(0.2);
                transform.Position = Vector3.Zero;
                host.Step(0.2);
                gem.Enabled = true;
                break;
            case "second still step after a move":
                transform.Position = new Vector3(20, 0, 0);
                host.Step(0.2);
                Assert.Empty(lines);
                transform.Position = Vector3.Zero;
                break;
        }

        host.Step(0.1);
        Assert.Contains("gem:begin:probe", lines);
        if (change != "velocity")
        {
            Assert.Contains(gem, host.Scene.Physics.OverlapSphere(Vector3.Zero, 0.1f));
        }
    }
}
