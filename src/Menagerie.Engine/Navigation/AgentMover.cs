using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// The last pass of a navigation step: each agent takes its velocity (its walk and its neighbours' push), steps
/// along it and turns its heading toward it. Eight agents at a time: their transforms are read, the turns of
/// the upright ones worked out in lanes with exactly the operations <see cref="MathUtil.RotateYawTowards(Quaternion, Vector2, float, float)"/>
/// takes for one (its choices as selects, which a jostled crowd would make the processor guess wrong), then
/// the transforms written in list order. An agent whose transform (or one above it) an agent before it in the
/// group has moved is moved again from there, as it would have been alone.
/// </summary>
internal sealed class AgentMover
{
    // Separation speed at full overlap, in multiples of the agent's own speed.
    private const float SeparationStrength = 2f;

    // Agents slower than this share of their top speed keep their heading, so a jostled crowd does not twitch.
    private const float TurnThreshold = 0.05f;

    private const int Lanes = EightLanes.Count;

    // Lane by lane, what the group read and what it writes.
    private readonly Lane[] _lanes = new Lane[Lanes];
    private readonly float[] _fromY = new float[Lanes];
    private readonly float[] _fromW = new float[Lanes];
    private readonly float[] _velocityX = new float[Lanes];
    private readonly float[] _velocityZ = new float[Lanes];
    private readonly float[] _sinHalf = new float[Lanes];
    private readonly float[] _cosHalf = new float[Lanes];
    private readonly float[] _turnedY = new float[Lanes];
    private readonly float[] _turnedW = new float[Lanes];
    private readonly float[] _placeX = new float[Lanes];
    private readonly float[] _placeZ = new float[Lanes];

    private enum LaneWrite : byte
    {
        Nothing,
        Place,
        PlaceAndRotation,
        PlaceAndTurn,
    }

    public void Move(Span<AgentState> agents, ReadOnlySpan<Transform> transforms, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> walks, ReadOnlySpan<Vector2> pushes, float seconds)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + Lanes <= agents.Length; i += Lanes)
            {
                ReadGroup(agents, transforms, positions, walks, pushes, i, seconds);
                WriteGroup(agents, transforms, positions, walks, pushes, i, seconds);
            }
        }

        for (; i < agents.Length; i++)
        {
            MemoryHint.PrefetchAhead(transforms, i);
            MoveOne(ref agents[i], transforms[i], positions[i], walks[i], pushes[i], seconds);
        }
    }

    /// <summary>One agent, its transform read and written at once: what a group does for each of its own.</summary>
    private static void MoveOne(ref AgentState agent, Transform transform, Vector2 position, Vector2 walk, Vector2 push, float seconds)
    {
        if (agent.IsStopped)
        {
            agent.Velocity = Vector3.Zero;
            return;
        }

        var velocity = Velocity(in agent, walk, push);
        agent.Velocity = new Vector3(velocity.X, 0f, velocity.Y);
        var place = Place(transform, position, velocity, seconds);
        if (!Turns(in agent, velocity))
        {
            transform.Position = place;
            return;
        }

        TakeTurnStep(ref agent, seconds);
        transform.SetPositionAndRotation(place, MathUtil.RotateYawTowards(transform.Rotation, velocity, agent.TurnSinHalf, agent.TurnCosHalf));
    }

    /// <summary>Reads the group of eight agents from <paramref name="start"/> and works out all they will write.</summary>
    private void ReadGroup(Span<AgentState> agents, ReadOnlySpan<Transform> transforms, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> walks, ReadOnlySpan<Vector2> pushes, int start, float seconds)
    {
        var slow = StepEight(agents.Slice(start, Lanes), positions.Slice(start, Lanes), walks.Slice(start, Lanes), pushes.Slice(start, Lanes), seconds);
        var turning = false;
        for (var k = 0; k < Lanes; k++)
        {
            var i = start + k;
            MemoryHint.PrefetchAhead(transforms, i);
            ref var lane = ref _lanes[k];
            ref var agent = ref agents[i];
            var transform = transforms[i];
            lane.Write = LaneWrite.Nothing;
            if (agent.IsStopped)
            {
                agent.Velocity = Vector3.Zero;
                continue;
            }

            var velocity = new Vector2(_velocityX[k], _velocityZ[k]);
            agent.Velocity = new Vector3(velocity.X, 0f, velocity.Y);
            lane.Place = new Vector3(_placeX[k], transform.Position.Y, _placeZ[k]);
            lane.Version = transform.Version;
            lane.Write = LaneWrite.Place;
            if (!agent.UpdateRotation || (slow & (1u << k)) != 0)
            {
                continue;
            }

            TakeTurnStep(ref agent, seconds);
            var from = transform.Rotation;
            lane.Write = LaneWrite.PlaceAndRotation;
            if (MathF.Abs(from.X) > MathUtil.UprightTolerance || MathF.Abs(from.Z) > MathUtil.UprightTolerance)
            {
                lane.Rotation = MathUtil.RotateYawTowards(from, velocity, agent.TurnSinHalf, agent.TurnCosHalf);
                continue;
            }

            // Until the turn is worked out, the rotation it starts from: a standing agent keeps it whole.
            lane.Rotation = from;
            lane.Write = LaneWrite.PlaceAndTurn;
            _fromY[k] = from.Y;
            _fromW[k] = from.W;
            _sinHalf[k] = agent.TurnSinHalf;
            _cosHalf[k] = agent.TurnCosHalf;
            turning = true;
        }

        if (turning)
        {
            TurnEight();
        }
    }

    private void WriteGroup(Span<AgentState> agents, ReadOnlySpan<Transform> transforms, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> walks, ReadOnlySpan<Vector2> pushes, int start, float seconds)
    {
        for (var k = 0; k < Lanes; k++)
        {
            ref readonly var lane = ref _lanes[k];
            if (lane.Write == LaneWrite.Nothing)
            {
                continue;
            }

            var i = start + k;
            var transform = transforms[i];

            // An agent before it in the group moved this transform or one above it: it starts from there, as it
            // would alone.
            if (transform.Version != lane.Version)
            {
                MoveOne(ref agents[i], transform, positions[i], walks[i], pushes[i], seconds);
                continue;
            }

            switch (lane.Write)
            {
                case LaneWrite.Place:
                    transform.Position = lane.Place;
                    break;
                case LaneWrite.PlaceAndRotation:
                    transform.SetPositionAndRotation(lane.Place, lane.Rotation);
                    break;
                default:
                    transform.SetPositionAndRotation(lane.Place, lane.Standing ? lane.Rotation : new Quaternion(0f, _turnedY[k], 0f, _turnedW[k]));
                    break;
            }
        }
    }

    /// <summary>
    /// The group's velocities and next places into their lanes, as <see cref="Velocity"/> and <see cref="Place"/>
    /// work them out for one; returns the lanes of those too slow to turn (see <see cref="Turns"/>).
    /// </summary>
    private uint StepEight(ReadOnlySpan<AgentState> group, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> walks, ReadOnlySpan<Vector2> pushes, float seconds)
    {
        var agentSize = Unsafe.SizeOf<AgentState>();
        var pairSize = Unsafe.SizeOf<Vector2>();
        var pushX = EightLanes.Across(in pushes[0].X, pairSize);
        var pushZ = EightLanes.Across(in pushes[0].Y, pairSize);
        var pushLength2 = (pushX * pushX) + (pushZ * pushZ);
        var strong = Vector256.GreaterThan(pushLength2, Vector256<float>.One);
        var pushLength = Vector256.Sqrt(pushLength2);
        pushX = Vector256.ConditionalSelect(strong, pushX / pushLength, pushX);
        pushZ = Vector256.ConditionalSelect(strong, pushZ / pushLength, pushZ);

        var topSpeed = EightLanes.Across(in group[0].Speed, agentSize);
        var pushSpeed = Vector256.Max(topSpeed, Vector256<float>.One) * Vector256.Create(SeparationStrength);
        var velocityX = EightLanes.Across(in walks[0].X, pairSize) + (pushX * pushSpeed);
        var velocityZ = EightLanes.Across(in walks[0].Y, pairSize) + (pushZ * pushSpeed);
        velocityX.CopyTo(_velocityX);
        velocityZ.CopyTo(_velocityZ);
        (EightLanes.Across(in positions[0].X, pairSize) + (velocityX * Vector256.Create(seconds))).CopyTo(_placeX);
        (EightLanes.Across(in positions[0].Y, pairSize) + (velocityZ * Vector256.Create(seconds))).CopyTo(_placeZ);

        var speed = Vector256.Sqrt((velocityX * velocityX) + (velocityZ * velocityZ));
        var threshold = Vector256.Create(TurnThreshold) * Vector256.Max(topSpeed, Vector256.Create(1e-3f));
        return Vector256.LessThanOrEqual(speed, threshold).ExtractMostSignificantBits();
    }

    /// <summary>
    /// The turns of the group's upright turning agents, lane by lane as <see cref="MathUtil.RotateYawTowards(Quaternion, Vector2, float, float)"/>
    /// works one out: headings as (w, y) pairs of half angles. Lanes of agents that do not turn this way are
    /// worked out too, from whatever they hold, and never used.
    /// </summary>
    private void TurnEight()
    {
        var fromY = Load(_fromY);
        var fromW = Load(_fromW);
        var velocityX = Load(_velocityX);
        var velocityZ = Load(_velocityZ);
        var sinHalfStep = Load(_sinHalf);
        var cosHalfStep = Load(_cosHalf);

        var length = Vector256.Sqrt((velocityX * velocityX) + (velocityZ * velocityZ));
        var standing = Vector256.LessThan(length, Vector256.Create(1e-6f)).ExtractMostSignificantBits();
        var targetW = Vector256<float>.One + (velocityZ / length);
        var targetY = velocityX / length;
        var norm = Vector256.Sqrt((targetW * targetW) + (targetY * targetY));
        var backward = Vector256.LessThan(norm, Vector256.Create(1e-6f));
        targetW = Vector256.ConditionalSelect(backward, Vector256<float>.Zero, targetW / norm);
        targetY = Vector256.ConditionalSelect(backward, Vector256<float>.One, targetY / norm);

        // The target's other sign is the same heading the short way round.
        var cosHalfTurn = (fromW * targetW) + (fromY * targetY);
        var flip = Vector256.LessThan(cosHalfTurn, Vector256<float>.Zero) & Vector256.Create(-0f);
        targetW ^= flip;
        targetY ^= flip;
        cosHalfTurn ^= flip;

        var sinHalfTurn = (targetY * fromW) - (targetW * fromY);
        var stepY = Vector256.CopySign(sinHalfStep, sinHalfTurn);
        var turnedY = (cosHalfStep * fromY) + (stepY * fromW);
        var turnedW = (cosHalfStep * fromW) - (stepY * fromY);
        var turnedLength = Vector256.Sqrt((turnedY * turnedY) + (turnedW * turnedW));
        var reached = Vector256.GreaterThanOrEqual(cosHalfTurn, cosHalfStep);
        Vector256.ConditionalSelect(reached, targetY, turnedY / turnedLength).CopyTo(_turnedY);
        Vector256.ConditionalSelect(reached, targetW, turnedW / turnedLength).CopyTo(_turnedW);
        for (var k = 0; k < Lanes; k++)
        {
            _lanes[k].Standing = (standing & (1u << k)) != 0;
        }
    }

    private static Vector2 Velocity(in AgentState agent, Vector2 walk, Vector2 push)
    {
        if (Length2(push) > 1f)
        {
            push = Vector2.Normalize(push);
        }

        return walk + (push * (MathF.Max(agent.Speed, 1f) * SeparationStrength));
    }

    private static Vector3 Place(Transform transform, Vector2 position, Vector2 velocity, float seconds)
    {
        var next = position + (velocity * seconds);
        return new Vector3(next.X, transform.Position.Y, next.Y);
    }

    private static bool Turns(in AgentState agent, Vector2 velocity) =>
        agent.UpdateRotation && !(MathF.Sqrt(Length2(velocity)) <= TurnThreshold * MathF.Max(agent.Speed, 1e-3f));

    // Agents walk upright on the floor, so turning is a change of heading, by a step kept while it stays the same.
    private static void TakeTurnStep(ref AgentState agent, float seconds)
    {
        var step = agent.AngularSpeed * seconds;
        if (step != agent.TurnStep)
        {
            agent.TurnStep = step;
            (agent.TurnSinHalf, agent.TurnCosHalf) = MathF.SinCos(MathF.Max(0f, step) * MathUtil.Deg2Rad * 0.5f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Load(float[] lanes) => Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(lanes));

    // Written out, as a multiply and add: the same to the bit as the packed dot product, and quicker.
    private static float Length2(Vector2 v) => (v.X * v.X) + (v.Y * v.Y);

    private struct Lane
    {
        public Vector3 Place;
        public Quaternion Rotation;
        public long Version;
        public LaneWrite Write;
        public bool Standing;
    }
}
