/*
 * Checks that kinematic bodies keep and move by their own velocities while others are deactivated,
 * reactivated or copied. Three bodies get the speeds 1, 2 and 3 along X, so a mix-up between them
 * shows in the distance travelled.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void Each_body_keeps_its_own_velocity_while_others_leave_and_come_back_and_a_copy_of_a_moving_one_moves_alike()
    {
        var bodies = new PhysicsBody[3];
        using var host = new SceneHost(scene =>
        {
            for (var i = 0; i < bodies.Length; i++)
            {
                bodies[i] = scene.CreateEntity($"body {i}").AddComponent<PhysicsBody>();
                bodies[i].IsKinematic = true;
            }
        });
        host.Frame();
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].Velocity = new Vector3(i + 1, 0f, 0f);
        }

        // The first leaves (the last takes its place in the physics' list) and comes back with its velocity.
        bodies[0].Entity.SetActive(false);
        host.Step(1);
        Assert.Equal(new Vector3(1f, 0f, 0f), bodies[0].Velocity);
        bodies[0].Entity.SetActive(true);
        var before = bodies.Select(body => body.Transform.Position).ToArray();
        // Copied while the original is in play, so the copy must start with the present velocity
        // of 3.
        var copy = host.Scene.Instantiate(bodies[2].Entity).GetComponent<PhysicsBody>()!;
        Assert.Equal(new Vector3(3f, 0f, 0f), copy.Velocity);
        var copyFrom = copy.Transform.Position;

        host.Step(1);
        for (var i = 0; i < bodies.Length; i++)
        {
            // Body i travels i + 1 units in the second, the first one included although it was
            // away during the step before.
            Assert.Equal(before[i].X + i + 1, bodies[i].Transform.Position.X, 0.05f);
        }

        Assert.Equal(copyFrom.X + 3f, copy.Transform.Position.X, 0.05f);

        // A velocity set while out of play is the one it moves by when back.
        bodies[1].Entity.SetActive(false);
        bodies[1].Velocity = new Vector3(0f, 0f, -2f);
        bodies[1].Entity.SetActive(true);
        var at = bodies[1].Transform.Position;
        host.Step(1);
        Assert.Equal(at.Z - 2f, bodies[1].Transform.Position.Z, 0.05f);
        // X must stay put: the old velocity of 2 along X is replaced as a whole, not combined with
        // the new one.
        Assert.Equal(at.X, bodies[1].Transform.Position.X, 1e-4f);
    }
}
