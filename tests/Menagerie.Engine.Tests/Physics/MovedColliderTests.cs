using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using static Menagerie.Engine.Tests.Physics.PhysicsScene;

namespace Menagerie.Engine.Tests.Physics;

/// <summary>
/// The physics hears of moves from the transforms that carry colliders: whatever way a collider's world place
/// changes, the next step and the queries find it there, and nowhere else.
/// </summary>
public class MovedColliderTests
{
    private static readonly Vector3 Far = new(40, 0, 0);

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("grandparent")]
    [InlineData("new parent")]
    [InlineData("moved while disabled")]
    [InlineData("moved after re-enabling")]
    [InlineData("first of two on its entity")]
    [InlineData("second of two on its entity")]
    [InlineData("copy of a moved collider")]
    public void A_collider_is_found_where_its_transform_now_puts_it(string way)
    {
        var lines = new List<string>();
        Collider probe = null!;
        Entity grandparent = null!;
        Entity parent = null!;
        Entity carrier = null!;
        using var host = new SceneHost(scene =>
        {
            Put<SphereCollider>(scene, "gem", Vector3.Zero, trigger: true, lines: lines);

            // Enough colliders elsewhere that a query looks in its own cells instead of at every collider.
            for (var i = 0; i < 8; i++)
            {
                Put<SphereCollider>(scene, "filler", new Vector3(0, 0, 200 + (10 * i)));
            }
            grandparent = scene.CreateEntity("grandparent");
            grandparent.Transform.Position = Far;
            parent = scene.CreateEntity("parent", grandparent.Transform);
            carrier = scene.CreateEntity("carrier");
            carrier.Transform.Position = -Far;
            var entity = scene.CreateEntity("probe", parent.Transform);
            entity.AddComponent<PhysicsBody>();
            entity.AddComponent<ContactRecorder>().Lines = lines;
            probe = entity.AddComponent<SphereCollider>();
            if (way.EndsWith("of two on its entity", StringComparison.Ordinal))
            {
                var second = entity.AddComponent<SphereCollider>();
                probe = way.StartsWith("first", StringComparison.Ordinal) ? second : probe;
            }
        });

        host.Step(0.1);
        Assert.Empty(lines);
        var scene = host.Scene;
        var moved = probe;
        switch (way)
        {
            case "self":
                probe.Transform.Position = Vector3.Zero;
                break;
            case "parent":
                parent.Transform.Position = Vector3.Zero;
                break;
            case "grandparent":
                grandparent.Transform.Position = Vector3.Zero;
                break;
            case "new parent":
                // Under the carrier it follows the carrier, and no longer the old parent.
                probe.Transform.SetParent(carrier.Transform);
                host.Step(0.1);
                grandparent.Transform.Position = new Vector3(0, 0, 80);
                host.Step(0.1);
                Assert.Empty(lines);
                carrier.Transform.Position = Vector3.Zero - (probe.Transform.Position - carrier.Transform.Position);
                break;
            case "moved while disabled":
                probe.Enabled = false;
                host.Step(0.1);
                parent.Transform.Position = Vector3.Zero;
                host.Step(0.1);
                probe.Enabled = true;
                break;
            case "moved after re-enabling":
                probe.Enabled = false;
                host.Step(0.1);
                probe.Enabled = true;
                host.Step(0.1);
                parent.Transform.Position = Vector3.Zero;
                break;
            case "first of two on its entity":
            case "second of two on its entity":
                // The other collider on the transform leaves and comes back; both follow it.
                var other = probe.Entity.Components.OfType<SphereCollider>().Single(c => !ReferenceEquals(c, probe));
                other.Enabled = false;
                host.Step(0.1);
                other.Enabled = true;
                host.Step(0.1);
                probe.Transform.Position = Vector3.Zero;
                host.Step(0.1);
                Assert.Contains(other, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f));
                break;
            case "copy of a moved collider":
                // Copied in the same frame as its original moved, before the physics caught up with it.
                probe.Transform.Position = 2 * Far;
                var copy = scene.Instantiate(probe.Entity);
                host.Step(0.1);
                copy.Transform.Position = Vector3.Zero;
                moved = copy.GetComponent<SphereCollider>()!;
                break;
        }

        host.Step(0.1);
        Assert.Contains(moved, scene.Physics.OverlapSphere(Vector3.Zero, 0.1f));
        // A copy's recorder writes to a list of its own; the second collider on the probe touches the gem too.
        var expected = way switch
        {
            "copy of a moved collider" => new[] { "gem:begin:probe" },
            "first of two on its entity" or "second of two on its entity" => new[] { "gem:begin:probe", "probe:begin:gem", "gem:begin:probe", "probe:begin:gem" },
            _ => new[] { "gem:begin:probe", "probe:begin:gem" },
        };
        Assert.Equal(expected, lines);
        Assert.DoesNotContain(moved, scene.Physics.OverlapSphere(Far, 1f));
    }

    // A ball on a root transform is placed on a short way from what the physics kept of it; each case changes
    // something that way depends on, a step before the ball moves to where only the new reach touches the gem.
    [Theory]
    [InlineData("radius")]
    [InlineData("centre")]
    [InlineData("scale")]
    [InlineData("turned with an offset centre")]
    [InlineData("given a parent")]
    [InlineData("taken from its parent")]
    public void A_root_ball_moves_with_what_it_is_now(string change)
    {
        var lines = new List<string>();
        SphereCollider ball = null!;
        Entity carrier = null!;
        using var host = new SceneHost(scene =>
        {
            Put<SphereCollider>(scene, "gem", Vector3.Zero, trigger: true, lines: lines);
            carrier = scene.CreateEntity("carrier");
            carrier.Transform.Position = -Far;
            var entity = scene.CreateEntity("probe", change == "taken from its parent" ? carrier.Transform : null);
            entity.Transform.Position = Far;
            entity.AddComponent<PhysicsBody>();
            entity.AddComponent<ContactRecorder>().Lines = lines;
            ball = entity.AddComponent<SphereCollider>();
            if (change == "turned with an offset centre")
            {
                ball.Center = new Vector3(3, 0, 0);
            }
        });

        host.Step(0.1);
        var transform = ball.Transform;
        var touching = new Vector3(3, 0, 0);
        switch (change)
        {
            case "radius":
                ball.Radius = 3f;
                break;
            case "centre":
                ball.Center = new Vector3(-3, 0, 0);
                break;
            case "scale":
                transform.LocalScale = new Vector3(6f);
                break;
            case "turned with an offset centre":
                transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
            case "given a parent":
                transform.SetParent(carrier.Transform);
                touching = Vector3.Zero;
                break;
            case "taken from its parent":
                transform.SetParent(null);
                touching = Vector3.Zero;
                break;
        }

        host.Step(0.1);
        Assert.Empty(lines);
        transform.Position = touching;
        if (change == "given a parent")
        {
            // Under the carrier it goes where the carrier takes it.
            transform.LocalPosition = new Vector3(1, 0, 0);
            carrier.Transform.Position = new Vector3(-1, 0, 0);
        }

        host.Step(0.1);
        Assert.Equal(new[] { "gem:begin:probe", "probe:begin:gem" }, lines);
        Assert.Contains(ball, host.Scene.Physics.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.DoesNotContain(ball, host.Scene.Physics.OverlapSphere(Far, 1f));
    }
}
