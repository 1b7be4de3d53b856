/*
 * Walks navigation agents through a headless scene and checks where they end up, how fast they go
 * and which way they face. Single-agent tests get their scene from MakeAgent, while crowd tests
 * build many agents on rings or spirals, set destinations and step the host. Two kinds of crowd
 * check are used: loose bounds on the distance between agents, and exact comparisons of positions
 * or of a checksum over the final state. The exact ones fail on any change in the floating-point
 * results of a step, even an invisible one.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Returns the host along with the agent because the caller has to dispose it; the tests do so
    /// through a using declaration. Position, speed and turning are set while the scene is built,
    /// before any step runs.
    /// </summary>
    private static (SceneHost Host, NavAgent Agent) MakeAgent(Vector3 start)
    {
        NavAgent agent = null!;
        var host = new SceneHost(scene =>
        {
            var entity = scene.CreateEntity("walker");
            entity.Transform.Position = start;
            agent = entity.AddComponent<NavAgent>();
            agent.Speed = 4f;
            agent.AngularSpeed = 360f;
            agent.Acceleration = 10f;
        });
        return (host, agent);
    }

    [Fact]
    public void An_agent_walks_to_its_destination_on_the_ground_and_turns_toward_its_motion()
    {
        var (host, agent) = MakeAgent(new Vector3(0f, 0.5f, 0f));
        using var _ = host;
        // The destination lies 3 units up while the agent stands at 0.5. Its height must still be
        // 0.5 on arrival, so only X and Z of the destination steer the walk.
        agent.SetDestination(new Vector3(10f, 3f, 0f));

        // At an acceleration of 10 the speed of 4 is reached after about 0.4 seconds, and a
        // quarter turn at 360 degrees a second takes 0.25, so one second covers both.
        host.Step(1);
        Assert.InRange(agent.Velocity.Length(), 3.9f, 4.0001f);
        Assert.True(MathUtil.Angle(agent.Transform.Forward, Vector3.UnitX) < 1f);

        host.Step(3);
        var position = agent.Transform.Position;
        Assert.Equal(10f, position.X, 0.01f);
        Assert.Equal(0.5f, position.Y, 1e-5f);
        Assert.Equal(0f, position.Z, 0.01f);
        Assert.Equal(0f, agent.Velocity.Length(), 0.01f);
        // Arriving does not clear the path: the agent stands at its destination with HasPath still
        // true.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void A_follower_walks_to_where_its_target_stands_at_each_step_and_with_the_gate_shut_keeps_the_last_place()
    {
        var (host, agent) = MakeAgent(Vector3.Zero);
        using var _ = host;
        var target = host.Scene.CreateEntity("target").Transform;
        target.Position = new Vector3(6f, 0f, 0f);
        // The gate delegate captures this variable, so assigning it later opens or shuts the gate
        // without setting a new delegate.
        var open = true;
        host.Scene.Navigation.FollowGate = () => open;
        agent.Follow(target);
        Assert.Same(target, agent.Followed);
        // Follow takes the target's place at once, before any step has run.
        Assert.Equal(target.Position, agent.Destination);

        host.Step(3);
        Assert.Equal(6f, agent.Transform.Position.X, 0.05f);

        target.Position = new Vector3(6f, 0f, 8f);
        host.Step(4);
        Assert.Equal(8f, agent.Transform.Position.Z, 0.05f);

        // Shut, the follower goes on to the place it last took; out of the crowd and back it still follows.
        open = false;
        target.Position = new Vector3(-5f, 0f, 0f);
        host.Step(1);
        Assert.Equal(new Vector3(6f, 0f, 8f), agent.Destination);
        // A frame passes while the entity is inactive, so the agent really leaves the crowd and
        // rejoins it. The followed target must survive that.
        agent.Entity.SetActive(false);
        host.Frame();
        agent.Entity.SetActive(true);
        open = true;
        // From (6, 0, 8) to (-5, 0, 0) is about 13.6 units, or 3.4 seconds at speed 4, so five
        // seconds leave room for speeding up and turning.
        host.Step(5);
        Assert.Equal(-5f, agent.Transform.Position.X, 0.05f);
        Assert.Equal(0f, agent.Transform.Position.Z, 0.05f);

        // Let go, it keeps the destination it had.
        agent.Follow(null);
        target.Position = new Vector3(3f, 0f, 3f);
        host.Step(1);
        Assert.Null(agent.Followed);
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.Destination);
    }

    [Fact]
    public void Turning_is_limited_by_the_angular_speed()
    {
        var (host, agent) = MakeAgent(Vector3.Zero);
        using var _ = host;
        // With an acceleration of 0 an agent takes its full speed without a ramp, so the angular
        // speed is the one limit left in play here.
        agent.AngularSpeed = 90f;
        agent.Acceleration = 0f;
        agent.SetDestination(new Vector3(0f, 0f, -20f));

        // The destination is straight behind, a half turn away. At 90 degrees a second the agent
        // is halfway round after one second and done after two, which the further 1.1 seconds
        // cover.
        host.Step(1);
        Assert.Equal(90f, MathUtil.Angle(agent.Transform.Forward, Vector3.UnitZ), 2f);
        host.Step(1.1);
        Assert.True(MathUtil.Angle(agent.Transform.Forward, -Vector3.UnitZ) < 1f);
    }

    [Theory]
    [InlineData("time scale 0")]
    [InlineData("stopped")]
    [InlineData("path reset")]
    [InlineData("disabled")]
    public void An_agent_stands_still(string why)
    {
        var (host, agent) = MakeAgent(Vector3.Zero);
        using var _ = host;
        agent.SetDestination(new Vector3(10f, 0f, 10f));
        // Each case is applied after the destination is set, so the agent has somewhere to go and
        // only the named condition holds it in place.
        switch (why)
        {
            case "time scale 0":
                host.World.Time.TimeScale = 0f;
                break;
            case "stopped":
                agent.IsStopped = true;
                break;
            case "path reset":
                agent.ResetPath();
                break;
            case "disabled":
                agent.Enabled = false;
                break;
        }

        host.Step(1);
        // Exact equality is intended: the agent starts at the origin, and not even a tiny drift is
        // allowed.
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_crowd_sent_to_one_point_spreads_around_it_instead_of_stacking()
    {
        const int count = 80;
        const float radius = 0.5f;
        var agents = new List<NavAgent>();
        using var host = new SceneHost(scene =>
        {
            // The radius and speed are set once on the template's agent, and each instance starts
            // from them.
            var template = scene.CreateTemplate("enemy");
            var prototype = template.AddComponent<NavAgent>();
            prototype.Radius = radius;
            prototype.Speed = 4f;
            for (var i = 0; i < count; i++)
            {
                // Turning 2.4 radians per agent and cycling through seven distances from 8 to 14
                // gives scattered starts without randomness, so each run begins alike.
                var angle = i * 2.4f;
                var distance = 8f + (i % 7);
                var start = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
                agents.Add(scene.Instantiate(template, start, Quaternion.Identity).GetComponent<NavAgent>()!);
            }
        });

        foreach (var agent in agents)
        {
            agent.SetDestination(Vector3.Zero);
        }

        var closest = float.MaxValue;
        for (var second = 0; second < 10; second++)
        {
            host.Step(1);
            // The first four seconds are left out because the crowd is still walking in. After
            // that the smallest gap is sampled once a second, and the worst sample counts.
            if (second >= 4)
            {
                closest = MathF.Min(closest, ClosestPair(agents));
            }
        }

        // Two agents of radius 0.5 would just touch at 1 unit apart. The bound of 0.7 lets them
        // press into each other a little but not stack.
        Assert.True(closest > 0.7f * 2f * radius, $"closest pair {closest}");

        // They did gather: the packed crowd fits in a disc not much wider than its area needs.
        var farthest = agents.Max(a => a.Transform.Position.Length());
        // Eighty discs of radius 0.5 have the same area as one disc of radius 0.5 * sqrt(80),
        // about 4.5. Half as much again allows 6.7 units from the centre, well inside the starting
        // ring of 8.
        Assert.True(farthest < 1.5f * radius * MathF.Sqrt(count), $"farthest {farthest}");
    }

    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(0.3f, 1.2f)]
    [InlineData(0.5f, 0.9f)]
    public void Agents_far_larger_than_the_crowd_keep_it_at_their_own_distance(float smallRadius, float largeRadius)
    {
        var agents = new List<NavAgent>();
        using var host = new SceneHost(scene =>
        {
            for (var i = 0; i < 60; i++)
            {
                var agent = scene.CreateEntity($"agent{i}").AddComponent<NavAgent>();
                // Agents 0, 20 and 40 are the large ones, three among sixty, so most pairs
                // involving a large agent have a small one on the other side.
                agent.Radius = i % 20 == 0 ? largeRadius : smallRadius;
                agent.Speed = 4f;
                var angle = i * 2.4f;
                agent.Transform.Position = new Vector3(MathF.Cos(angle) * (6f + (i % 5)), 0f, MathF.Sin(angle) * (6f + (i % 5)));
                agents.Add(agent);
            }
        });

        foreach (var agent in agents)
        {
            agent.SetDestination(Vector3.Zero);
        }

        var closest = float.MaxValue;
        for (var second = 0; second < 8; second++)
        {
            host.Step(1);
            if (second >= 3)
            {
                closest = MathF.Min(closest, ClosestSpacing(agents));
            }
        }

        // Distance over the pair's spacing: a large agent missed by the small ones' search would be walked into.
        Assert.True(closest > 0.7f, $"closest pair at {closest} of its spacing");
    }

    [Fact]
    public void A_crowd_walks_the_very_same_steps_whether_its_cells_lie_in_rows_or_are_hashed()
    {
        // A straggler far off the crowd makes its bounding box too large to lay out, so the cells are hashed.
        var together = WalkCrowd(straggler: false);
        var hashed = WalkCrowd(straggler: true);
        Assert.Equal(together, hashed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_packed_crowd_walks_to_the_bit_the_steps_it_always_has(bool hashed)
    {
        // Seeded runs replay only while every step comes out the same to the bit, so the checksum pins the
        // order of every float operation of the walk. Change it only with a deliberate change of how agents walk.
        var agents = new List<NavAgent>();
        using var host = new SceneHost(scene =>
        {
            for (var i = 0; i < 300; i++)
            {
                // Each setting cycles with its own period, so the agents mix sizes, speeds,
                // instant and gradual acceleration, stopping distances, fixed headings and stopped
                // agents. Changing any of these formulas changes the checksum below.
                var agent = scene.CreateEntity($"agent{i}").AddComponent<NavAgent>();
                agent.Radius = i % 50 == 7 ? 2f : 0.4f + (0.03f * (i % 6));
                agent.Speed = 3f + (0.25f * (i % 5));
                agent.Acceleration = i % 9 == 0 ? 0f : 8f + (i % 3);
                agent.AngularSpeed = 90f + (30f * (i % 4));
                agent.StoppingDistance = i % 11 == 0 ? 1.5f : 0f;
                agent.UpdateRotation = i % 13 != 0;
                agent.IsStopped = i % 41 == 5;

                // Some start right on top of the one before them, some tilted off the upright.
                var angle = (i - (i % 37 == 1 ? 1 : 0)) * 2.39996f;
                var distance = 0.35f * MathF.Sqrt(i - (i % 37 == 1 ? 1 : 0));
                agent.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0.1f * (i % 3), MathF.Sin(angle) * distance);
                agent.Transform.Rotation = i % 17 == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f) : Quaternion.Identity;
                agents.Add(agent);
            }

            if (hashed)
            {
                // The straggler gets no destination and is not added to the list. It stays out of
                // the checksum, which lets both cases expect the same number.
                scene.CreateEntity("straggler").AddComponent<NavAgent>().Transform.Position = new Vector3(40000f, 0f, -30000f);
            }
        });

        for (var frame = 0; frame < 240; frame++)
        {
            // The target circles at radius 6 by 0.02 radians a frame, about three quarters of a
            // turn in 240 frames, so the crowd never settles.
            var target = new Vector3(6f * MathF.Cos(frame * 0.02f), 0f, 6f * MathF.Sin(frame * 0.02f));
            for (var i = 0; i < agents.Count; i++)
            {
                // Agents with i % 23 equal to 3 get no destination and stand in the others' way,
                // and every 29th is sent to the opposite side to walk against the stream.
                if (i % 23 != 3)
                {
                    agents[i].SetDestination(i % 29 == 0 ? -target : target);
                }
            }

            host.StepFrames(1);
        }

        Assert.Equal(17697162489696920804UL, WalkChecksum(agents));
    }

    [Fact]
    public void Agents_under_a_parent_or_sharing_an_entity_walk_the_steps_they_always_have()
    {
        // Each of these must see where the one before it left its transform: a child agent is carried by its parent
        // agent's step, and two agents on one entity move it one after the other. The checksum is that of the walk
        // as it always was, one agent after another.
        var agents = new List<NavAgent>();
        using var host = new SceneHost(scene =>
        {
            Entity? parent = null;
            for (var i = 0; i < 40; i++)
            {
                var entity = scene.CreateEntity($"agent{i}");
                var angle = i * 2.39996f;
                var distance = 0.3f * MathF.Sqrt(i);
                entity.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0.05f * (i % 4), MathF.Sin(angle) * distance);
                // Agent 4 of each ten becomes the parent, and agents 5 and 7 are hung under it.
                // SetParent keeps their world place by default, so they start where the spiral put
                // them.
                if (i % 10 == 4)
                {
                    parent = entity;
                }
                else if (i % 10 is 5 or 7 && parent is not null)
                {
                    entity.Transform.SetParent(parent.Transform);
                }

                agents.Add(MakeCrowdAgent(entity, i));
                if (i % 10 == 2)
                {
                    // The second agent on the entity uses the settings of i + 1, so the two differ
                    // in radius, speed and turning. That makes the order in which they move the
                    // shared transform matter.
                    agents.Add(MakeCrowdAgent(entity, i + 1));
                }
            }
        });

        for (var frame = 0; frame < 120; frame++)
        {
            var target = new Vector3(5f * MathF.Cos(frame * 0.03f), 0f, 5f * MathF.Sin(frame * 0.03f));
            foreach (var agent in agents)
            {
                agent.SetDestination(target);
            }

            host.StepFrames(1);
        }

        Assert.Equal(13803450927624960129UL, WalkChecksum(agents));

        static NavAgent MakeCrowdAgent(Entity entity, int i)
        {
            var agent = entity.AddComponent<NavAgent>();
            agent.Radius = 0.35f + (0.05f * (i % 3));
            agent.Speed = 2.5f + (0.5f * (i % 4));
            agent.Acceleration = 9f;
            agent.AngularSpeed = 120f + (60f * (i % 3));
            return agent;
        }
    }

    [Fact]
    public void Each_agent_walks_by_its_own_settings_while_others_leave_the_crowd_and_come_back()
    {
        // Far apart, so none pushes another: each one's ground speed is its own setting.
        var agents = new List<NavAgent>();
        Scene scene = null!;
        using var host = new SceneHost(built =>
        {
            scene = built;
            for (var i = 0; i < 4; i++)
            {
                var agent = built.CreateEntity($"walker{i}").AddComponent<NavAgent>();
                agent.Transform.Position = new Vector3(100f * i, 0f, 0f);
                // The speeds are 1, 2, 3 and 4, all different, so an agent that picked up a
                // neighbour's setting would show it in its distance.
                agent.Speed = 1f + i;
                agent.Acceleration = 0f;
                agents.Add(agent);
            }
        });
        foreach (var agent in agents)
        {
            agent.SetDestination(agent.Transform.Position + new Vector3(0f, 0f, 500f));
        }

        host.Step(0.5);

        // The first leaves for good (the last takes its place in the crowd); the second sits out a second and is sped up meanwhile.
        scene.Destroy(agents[0].Entity);
        agents[1].Enabled = false;
        host.Step(0.5);
        agents[1].Speed = 6f;
        // The destroyed agent stays in the list so that indices still match the walkers; the
        // checks below start at 1 and pass over it.
        var before = agents.Select(static a => a.Transform.Position.Z).ToArray();
        host.Step(1);
        Assert.Equal(before[1], agents[1].Transform.Position.Z);
        Assert.Equal(Vector3.Zero, agents[1].Velocity);
        Assert.Equal(6f, agents[1].Speed);

        agents[1].Enabled = true;
        before = agents.Select(static a => a.Transform.Position.Z).ToArray();
        host.Step(1);
        // Expected speeds for agents 1 to 3, hence the index i - 1: the second walks at the 6 it
        // was given while disabled, the others at their first settings.
        float[] speeds = [6f, 3f, 4f];
        for (var i = 1; i < agents.Count; i++)
        {
            Assert.Equal(speeds[i - 1], agents[i].Transform.Position.Z - before[i], 0.05f);
            Assert.Equal(speeds[i - 1], agents[i].Velocity.Length(), 1e-4f);
            Assert.Equal(new Vector3(100f * i, 0f, 500f), agents[i].Destination);
        }
    }

    [Fact]
    public void A_copy_of_an_agent_in_play_starts_from_what_that_agent_is_doing_and_then_goes_its_own_way()
    {
        var (host, agent) = MakeAgent(Vector3.Zero);
        using var _ = host;
        agent.SetDestination(new Vector3(0f, 0f, 50f));
        host.Step(0.1);
        // The speed is changed after the agent has started walking, so the copy must take the
        // present value rather than the 4 set when the scene was built.
        agent.Speed = 2.5f;
        host.Step(0.2);

        var copy = host.Scene.Instantiate(agent.Entity, new Vector3(30f, 0f, 0f), Quaternion.Identity).GetComponent<NavAgent>()!;
        Assert.Equal(2.5f, copy.Speed);
        Assert.True(copy.HasPath);
        Assert.Equal(agent.Destination, copy.Destination);
        Assert.Equal(agent.Velocity, copy.Velocity);

        // From here the two have different speeds and opposite directions, so state still shared
        // between them would show up in either one's velocity or destination.
        copy.Speed = 1f;
        copy.SetDestination(new Vector3(30f, 0f, -50f));
        host.Step(1);
        Assert.Equal(2.5f, agent.Speed);
        Assert.Equal(new Vector3(0f, 0f, 50f), agent.Destination);
        Assert.Equal(2.5f, agent.Velocity.Length(), 1e-3f);
        Assert.Equal(1f, copy.Velocity.Length(), 1e-3f);
        Assert.True(copy.Velocity.Z < 0f);
    }

    /// <summary>
    /// Walks 90 agents to one point for four seconds and returns their final positions in creation
    /// order, so two runs can be compared one by one. The optional straggler takes part in the
    /// scene but is not returned.
    /// </summary>
    private static List<Vector3> WalkCrowd(bool straggler)
    {
        var agents = new List<NavAgent>();
        using var host = new SceneHost(scene =>
        {
            for (var i = 0; i < 90; i++)
            {
                var agent = scene.CreateEntity($"agent{i}").AddComponent<NavAgent>();
                agent.Radius = i % 30 == 0 ? 2f : 0.4f + (0.05f * (i % 4));
                agent.Speed = 4f;
                var angle = i * 2.4f;
                agent.Transform.Position = new Vector3(MathF.Cos(angle) * (5f + (i % 6)), 0f, MathF.Sin(angle) * (5f + (i % 6)));
                agents.Add(agent);
            }

            if (straggler)
            {
                var far = scene.CreateEntity("straggler").AddComponent<NavAgent>();
                far.Radius = 0.5f;
                far.Transform.Position = new Vector3(40000f, 0f, -30000f);
            }
        });

        foreach (var agent in agents)
        {
            agent.SetDestination(new Vector3(1f, 0f, -2f));
        }

        host.Step(4);
        return agents.Select(static a => a.Transform.Position).ToList();
    }

    /// <summary>
    /// Smallest distance of any pair divided by the sum of its radii, so 1 means just touching
    /// whatever the sizes. Radii 0.5 and 3 that are 2.8 apart give 0.8. With fewer than two agents
    /// it returns float.MaxValue.
    /// </summary>
    private static float ClosestSpacing(List<NavAgent> agents)
    {
        var closest = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                var spacing = agents[i].Radius + agents[j].Radius;
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) / spacing);
            }
        }

        return closest;
    }

    /// <summary>
    /// Smallest centre distance of any pair in plain units. It suits a crowd of one radius; for
    /// mixed sizes ClosestSpacing scales each pair.
    /// </summary>
    private static float ClosestPair(List<NavAgent> agents)
    {
        var closest = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
            }
        }

        return closest;
    }

    // Every bit of every agent's place, heading and velocity, folded into one number.
    private static ulong WalkChecksum(IEnumerable<NavAgent> agents)
    {
        var checksum = 14695981039346656037UL;
        foreach (var agent in agents)
        {
            var (position, rotation, velocity) = (agent.Transform.Position, agent.Transform.Rotation, agent.Velocity);
            // The floats go in a fixed order, and each result feeds the next multiplication, so
            // the order of the agents counts as well as their values.
            foreach (var value in (ReadOnlySpan<float>)[position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W, velocity.X, velocity.Y, velocity.Z])
            {
                // The raw bits are taken, so even 0 and -0 differ. The cast to uint keeps a
                // negative float's sign bit from spreading into the upper half of the 64-bit
                // value.
                checksum = (checksum ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
            }
        }

        return checksum;
    }
}
