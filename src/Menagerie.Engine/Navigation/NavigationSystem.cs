using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>Moves the scene's navigation agents each frame, in scaled time.</summary>
public sealed class NavigationSystem
{
    // Separation speed at full overlap, in multiples of the agent's own speed.
    private const float SeparationStrength = 2f;

    // Agents slower than this share of their top speed keep their heading, so a jostled crowd does not twitch.
    private const float TurnThreshold = 0.05f;

    private readonly SwapList<NavAgent> _agents = new();
    private readonly AgentGrid _grid = new();

    // Slot by slot with the agent list (an agent's slot is its place in it): the state each agent walks by and
    // its transform, so a step reads these arrays and the transforms and never the agents themselves.
    private AgentState[] _states = new AgentState[16];
    private Transform[] _transforms = new Transform[16];

    internal NavigationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The agents moved each step: those enabled on active entities.</summary>
    public SwapList<NavAgent> Agents => _agents;

    internal void Add(NavAgent agent)
    {
        var slot = _agents.Count;
        if (slot == _states.Length)
        {
            Array.Resize(ref _states, slot * 2);
            Array.Resize(ref _transforms, slot * 2);
        }

        _agents.Add(agent);
        _transforms[slot] = agent.Transform;
        agent.JoinSystem(this, ref _states[slot]);
    }

    internal void Remove(NavAgent agent)
    {
        var slot = agent.RegistryIndex;
        if (slot < 0 || slot >= _agents.Count || !ReferenceEquals(_agents[slot], agent))
        {
            return;
        }

        // The list moves its last agent into the freed slot; its state and transform move with it.
        var last = _agents.Count - 1;
        var state = _states[slot];
        state.Velocity = Vector3.Zero;
        _states[slot] = _states[last];
        _transforms[slot] = _transforms[last];
        _transforms[last] = null!;
        _agents.Remove(agent);
        agent.LeaveSystem(in state);
    }

    internal ref AgentState StateAt(int slot) => ref _states[slot];

    /// <summary>One navigation step of <paramref name="scaledSeconds"/>; nothing moves while the time scale is 0.</summary>
    internal void Step(float scaledSeconds)
    {
        if (scaledSeconds <= 0f || _agents.Count == 0)
        {
            return;
        }

        // Every agent separates from where its neighbours stood at the start of the step, so the order of the list does not matter.
        var count = _agents.Count;
        var states = _states.AsSpan(0, count);
        var transforms = _transforms.AsSpan(0, count);
        _grid.Build(transforms, states);
        for (var i = 0; i < states.Length; i++)
        {
            ref var agent = ref states[i];
            if (agent.IsStopped)
            {
                agent.Velocity = Vector3.Zero;
                continue;
            }

            var position = _grid.PositionOf(i);
            var desired = DesiredVelocity(in agent, position, scaledSeconds);
            var current = new Vector2(agent.Velocity.X, agent.Velocity.Z);
            var velocity = agent.Acceleration > 0f ? MoveTowards(current, desired, agent.Acceleration * scaledSeconds) : desired;
            var push = _grid.Separate(i, ref velocity);
            if (push.LengthSquared() > 1f)
            {
                push = Vector2.Normalize(push);
            }

            velocity += push * (MathF.Max(agent.Speed, 1f) * SeparationStrength);
            Move(ref agent, transforms[i], position, velocity, scaledSeconds);
        }
    }

    internal void Clear()
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].LeaveSystem(in _states[i]);
        }

        _agents.Clear();
        Array.Clear(_transforms);
    }

    private static Vector2 DesiredVelocity(in AgentState agent, Vector2 position, float seconds)
    {
        if (!agent.HasPath)
        {
            return Vector2.Zero;
        }

        var toDestination = MathUtil.Ground(agent.Destination) - position;
        var distance = toDestination.Length();
        var remaining = distance - agent.StoppingDistance;
        if (remaining <= 1e-4f)
        {
            return Vector2.Zero;
        }

        // Brake so the agent stops on its mark instead of running past it.
        var braking = agent.Acceleration > 0f ? MathF.Sqrt(2f * agent.Acceleration * remaining) : float.MaxValue;
        var speed = MathF.Min(MathF.Min(agent.Speed, braking), remaining / seconds);
        return toDestination / distance * speed;
    }

    private static void Move(ref AgentState agent, Transform transform, Vector2 position, Vector2 velocity, float seconds)
    {
        agent.Velocity = new Vector3(velocity.X, 0f, velocity.Y);
        var next = position + (velocity * seconds);
        var place = new Vector3(next.X, transform.Position.Y, next.Y);

        var speed = velocity.Length();
        if (!agent.UpdateRotation || speed <= TurnThreshold * MathF.Max(agent.Speed, 1e-3f))
        {
            transform.Position = place;
            return;
        }

        // Agents walk upright on the floor, so turning is a change of heading.
        var step = agent.AngularSpeed * seconds;
        if (step != agent.TurnStep)
        {
            agent.TurnStep = step;
            (agent.TurnSinHalf, agent.TurnCosHalf) = MathF.SinCos(MathF.Max(0f, step) * MathUtil.Deg2Rad * 0.5f);
        }

        transform.SetPositionAndRotation(place, MathUtil.RotateYawTowards(transform.Rotation, velocity, agent.TurnSinHalf, agent.TurnCosHalf));
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + (delta / length * maxDelta);
    }
}
