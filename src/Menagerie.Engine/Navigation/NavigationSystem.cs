using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>Moves the scene's navigation agents each frame, in scaled time.</summary>
public sealed class NavigationSystem
{
    private readonly SwapList<NavAgent> _agents = new();
    private readonly AgentGrid _grid = new();
    private readonly AgentMover _mover = new();

    // Slot by slot with the agent list (an agent's slot is its place in it): the state each agent walks by and
    // its transform, so a step reads these arrays and the transforms and never the agents themselves.
    private AgentState[] _states = new AgentState[16];
    private Transform[] _transforms = new Transform[16];
    private Transform?[] _followed = new Transform?[16];

    // Each agent's velocity before the separation, within a step.
    private Vector2[] _walks = new Vector2[16];
    private Vector2[] _pushes = new Vector2[16];

    internal NavigationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The agents moved each step: those enabled on active entities.</summary>
    public SwapList<NavAgent> Agents => _agents;

    /// <summary>
    /// Asked once a step: whether agents following a target (<see cref="NavAgent.Follow"/>) take its place as
    /// their destination in this step. None lets them always.
    /// </summary>
    public Func<bool>? FollowGate { get; set; }

    internal void Add(NavAgent agent)
    {
        var slot = _agents.Count;
        if (slot == _states.Length)
        {
            Array.Resize(ref _states, slot * 2);
            Array.Resize(ref _transforms, slot * 2);
            Array.Resize(ref _followed, slot * 2);
            _walks = new Vector2[slot * 2];
            _pushes = new Vector2[slot * 2];
        }

        _agents.Add(agent);
        _transforms[slot] = agent.Transform;
        _followed[slot] = agent.Followed;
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
        _followed[slot] = _followed[last];
        _followed[last] = null;
        _agents.Remove(agent);
        agent.LeaveSystem(in state);
    }

    internal ref AgentState StateAt(int slot) => ref _states[slot];

    internal void SetFollowed(int slot, Transform? target) => _followed[slot] = target;

    /// <summary>One navigation step of <paramref name="scaledSeconds"/>; nothing moves while the time scale is 0.</summary>
    internal void Step(float scaledSeconds)
    {
        if (scaledSeconds <= 0f || _agents.Count == 0)
        {
            return;
        }

        // Every agent separates from where its neighbours stood at the start of the step, so neither the order of
        // the list nor the order the agents are looked at matters. The step goes in passes over the crowd, each
        // short enough for the processor to work on several agents at once; an agent's own work keeps its order.
        var count = _agents.Count;
        var states = _states.AsSpan(0, count);
        var transforms = _transforms.AsSpan(0, count);
        var walks = _walks.AsSpan(0, count);
        var pushes = _pushes.AsSpan(0, count);
        if (FollowGate?.Invoke() ?? true)
        {
            TakeTargetsPlaces(states, _followed.AsSpan(0, count));
        }

        _grid.Build(transforms, states);
        WantedVelocities.Work(states, _grid.Positions, walks, scaledSeconds);

        // Cell by cell, so neighbours come one after another. A stopped agent's separation is worked out too,
        // and left unused.
        for (var k = 0; k < count; k++)
        {
            var i = _grid.InCellOrder(k);
            pushes[i] = _grid.Separate(i, ref walks[i]);
        }

        _mover.Move(states, transforms, _grid.Positions, walks, pushes, scaledSeconds);
    }

    // Most followers follow the same transform: its place is read once.
    private static void TakeTargetsPlaces(Span<AgentState> states, ReadOnlySpan<Transform?> followed)
    {
        Transform? last = null;
        var place = Vector3.Zero;
        for (var i = 0; i < followed.Length; i++)
        {
            if (followed[i] is not { } target)
            {
                continue;
            }

            if (!ReferenceEquals(target, last))
            {
                last = target;
                place = target.Position;
            }

            ref var state = ref states[i];
            state.Destination = place;
            state.HasPath = true;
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
        Array.Clear(_followed);
    }
}
