using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// The velocity each agent wants before its neighbours push it: toward its destination, braking to stop on its
/// mark, reached from its last velocity within its acceleration. Eight walking agents are worked out at once,
/// lane by lane with exactly the operations one agent takes alone (square roots and divisions are exact in
/// lanes too), so they come out the same to the bit; the choices become selects, which a jostled crowd's
/// velocities would otherwise make the processor guess wrong.
/// </summary>
internal static class WantedVelocities
{
    private const int Lanes = EightLanes.Count;

    // Closer than this beyond its stopping distance, an agent has arrived.
    private const float Arrived = 1e-4f;

    /// <summary>Writes to <paramref name="walks"/> the wanted velocity of each agent, standing at <paramref name="positions"/> on the ground.</summary>
    public static void Work(ReadOnlySpan<AgentState> agents, ReadOnlySpan<Vector2> positions, Span<Vector2> walks, float seconds)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + Lanes <= agents.Length; i += Lanes)
            {
                var group = agents.Slice(i, Lanes);
                if (AllWalking(group))
                {
                    WorkEight(group, positions.Slice(i, Lanes), walks.Slice(i, Lanes), seconds);
                    continue;
                }

                for (var k = i; k < i + Lanes; k++)
                {
                    walks[k] = One(in agents[k], positions[k], seconds);
                }
            }
        }

        for (; i < agents.Length; i++)
        {
            walks[i] = One(in agents[i], positions[i], seconds);
        }
    }

    /// <summary>One agent's wanted velocity: what every lane of <see cref="WorkEight"/> does.</summary>
    public static Vector2 One(in AgentState agent, Vector2 position, float seconds)
    {
        if (agent.IsStopped)
        {
            return Vector2.Zero;
        }

        var desired = Desired(in agent, position, seconds);
        var current = new Vector2(agent.Velocity.X, agent.Velocity.Z);
        return agent.Acceleration > 0f ? MoveTowards(current, desired, agent.Acceleration * seconds) : desired;
    }

    private static Vector2 Desired(in AgentState agent, Vector2 position, float seconds)
    {
        if (!agent.HasPath)
        {
            return Vector2.Zero;
        }

        var toDestination = MathUtil.Ground(agent.Destination) - position;
        var distance = MathF.Sqrt(Length2(toDestination));
        var remaining = distance - agent.StoppingDistance;
        if (remaining <= Arrived)
        {
            return Vector2.Zero;
        }

        // Brake so the agent stops on its mark instead of running past it.
        var braking = agent.Acceleration > 0f ? MathF.Sqrt(2f * agent.Acceleration * remaining) : float.MaxValue;
        var speed = MathF.Min(MathF.Min(agent.Speed, braking), remaining / seconds);
        return toDestination / distance * speed;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var length = MathF.Sqrt(Length2(delta));
        return length <= maxDelta || length < 1e-9f ? target : current + (delta / length * maxDelta);
    }

    // Stopped agents and those without a path are few: a group holding one goes agent by agent.
    private static bool AllWalking(ReadOnlySpan<AgentState> group)
    {
        foreach (ref readonly var agent in group)
        {
            if (agent.IsStopped || !agent.HasPath)
            {
                return false;
            }
        }

        return true;
    }

    // Vector256.Min and Max follow MathF.Min and Max on NaN and on the signs of zero.
    private static void WorkEight(ReadOnlySpan<AgentState> group, ReadOnlySpan<Vector2> positions, Span<Vector2> walks, float seconds)
    {
        ref readonly var first = ref group[0];
        var agentSize = Unsafe.SizeOf<AgentState>();
        var placeSize = Unsafe.SizeOf<Vector2>();
        var toX = EightLanes.Across(in first.Destination.X, agentSize) - EightLanes.Across(in positions[0].X, placeSize);
        var toZ = EightLanes.Across(in first.Destination.Z, agentSize) - EightLanes.Across(in positions[0].Y, placeSize);
        var distance = Vector256.Sqrt((toX * toX) + (toZ * toZ));
        var remaining = distance - EightLanes.Across(in first.StoppingDistance, agentSize);

        var acceleration = EightLanes.Across(in first.Acceleration, agentSize);
        var accelerates = Vector256.GreaterThan(acceleration, Vector256<float>.Zero);
        var braking = Vector256.ConditionalSelect(accelerates, Vector256.Sqrt(Vector256.Create(2f) * acceleration * remaining), Vector256.Create(float.MaxValue));
        var speed = Vector256.Min(Vector256.Min(EightLanes.Across(in first.Speed, agentSize), braking), remaining / Vector256.Create(seconds));
        var arrived = Vector256.LessThanOrEqual(remaining, Vector256.Create(Arrived));
        var desiredX = Vector256.ConditionalSelect(arrived, Vector256<float>.Zero, toX / distance * speed);
        var desiredZ = Vector256.ConditionalSelect(arrived, Vector256<float>.Zero, toZ / distance * speed);

        var currentX = EightLanes.Across(in first.Velocity.X, agentSize);
        var currentZ = EightLanes.Across(in first.Velocity.Z, agentSize);
        var maxDelta = acceleration * Vector256.Create(seconds);
        var deltaX = desiredX - currentX;
        var deltaZ = desiredZ - currentZ;
        var length = Vector256.Sqrt((deltaX * deltaX) + (deltaZ * deltaZ));
        var reached = Vector256.LessThanOrEqual(length, maxDelta) | Vector256.LessThan(length, Vector256.Create(1e-9f));
        var keepsDesired = reached | ~accelerates;
        var walkX = Vector256.ConditionalSelect(keepsDesired, desiredX, currentX + (deltaX / length * maxDelta));
        var walkZ = Vector256.ConditionalSelect(keepsDesired, desiredZ, currentZ + (deltaZ / length * maxDelta));
        EightLanes.StorePairs(walkX, walkZ, walks);
    }

    private static float Length2(Vector2 v) => (v.X * v.X) + (v.Y * v.Y);
}
