using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// Walks its entity over the open arena floor: straight toward <see cref="Destination"/> on the ground,
/// keeping its height, speeding up by <see cref="Acceleration"/>, turning toward its motion and keeping
/// clear of nearby agents. Moved by <see cref="NavigationSystem"/> once per frame, in scaled time.
/// </summary>
public sealed class NavAgent : Component, IReusableComponent
{
    // Its own copy while out of play; in play the navigation system's copy in its slot is the one in use.
    private AgentState _own = AgentState.Default;
    private NavigationSystem? _system;
    private Transform? _followed;

    /// <summary>Top speed, units per second of scaled time.</summary>
    public float Speed
    {
        get => Current.Speed;
        set => Current.Speed = value;
    }

    /// <summary>Turning speed of the entity toward its motion, degrees per second of scaled time.</summary>
    public float AngularSpeed
    {
        get => Current.AngularSpeed;
        set => Current.AngularSpeed = value;
    }

    /// <summary>Change of velocity per second, units per second squared; 0 or less reaches the wanted velocity at once.</summary>
    public float Acceleration
    {
        get => Current.Acceleration;
        set => Current.Acceleration = value;
    }

    /// <summary>The agent's footprint on the ground; two agents keep at least the sum of their radii apart.</summary>
    public float Radius
    {
        get => Current.Radius;
        set => Current.Radius = MathF.Max(0f, value);
    }

    /// <summary>The agent counts as arrived within this ground distance of its destination.</summary>
    public float StoppingDistance
    {
        get => Current.StoppingDistance;
        set => Current.StoppingDistance = value;
    }

    /// <summary>Whether the agent turns its entity toward its motion.</summary>
    public bool UpdateRotation
    {
        get => Current.UpdateRotation;
        set => Current.UpdateRotation = value;
    }

    /// <summary>While true the agent neither moves nor turns, and its velocity is zero; its destination is kept.</summary>
    public bool IsStopped
    {
        get => Current.IsStopped;
        set => Current.IsStopped = value;
    }

    /// <summary>The point the agent walks to (its height is ignored). Meaningful while <see cref="HasPath"/>.</summary>
    public Vector3 Destination => Current.Destination;

    /// <summary>True from <see cref="SetDestination"/> until <see cref="ResetPath"/>.</summary>
    public bool HasPath => Current.HasPath;

    /// <summary>The ground velocity of the last navigation step, units per second.</summary>
    public Vector3 Velocity
    {
        get => Current.Velocity;
        internal set => Current.Velocity = value;
    }

    /// <summary>Ground distance to the destination; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Vector2.Distance(MathUtil.Ground(Transform.Position), MathUtil.Ground(Destination)) : 0f;

    /// <summary>Sends the agent toward <paramref name="destination"/>; it starts on the next navigation step.</summary>
    public void SetDestination(Vector3 destination)
    {
        ref var state = ref Current;
        state.Destination = destination;
        state.HasPath = true;
    }

    /// <summary>The transform the agent walks after, if any (see <see cref="Follow"/>).</summary>
    public Transform? Followed => _followed;

    /// <summary>
    /// Sends the agent after <paramref name="target"/> from now on: its place now is the destination, and each
    /// navigation step takes its place then, while the system's <see cref="NavigationSystem.FollowGate"/> lets
    /// it (otherwise the last one is kept). A crowd chasing the character costs the step a read of one
    /// transform instead of a destination set by every enemy every frame. Null stops following; the destination stays.
    /// </summary>
    public void Follow(Transform? target)
    {
        _followed = target;
        if (target is not null)
        {
            SetDestination(target.Position);
        }

        _system?.SetFollowed(RegistryIndex, target);
    }

    /// <summary>Forgets the destination; the agent slows to a halt.</summary>
    public void ResetPath() => Current.HasPath = false;

    /// <summary>
    /// A reused enemy walks its next life from its template's settings: no path, no velocity, no one followed,
    /// and the turn worked out anew. Called out of play, so the agent's own copy of its state is the one in use.
    /// </summary>
    public void ResetFrom(Component template)
    {
        var source = (NavAgent)template;
        _own = source.Current;
        _followed = source._followed;
    }

    // A copy made from an agent in play has no slot of its own yet, whatever it copied.
    private ref AgentState Current => ref RegistryIndex < 0 || _system is null ? ref _own : ref _system.StateAt(RegistryIndex);

    /// <summary>Takes the agent's state into the system's slot it has just been given.</summary>
    internal void JoinSystem(NavigationSystem system, ref AgentState slot)
    {
        slot = _own;
        _system = system;
    }

    /// <summary>Takes the agent's state back from its slot before it leaves the system.</summary>
    internal void LeaveSystem(in AgentState slot)
    {
        _own = slot;
        _system = null;
    }

    internal override void AttachToSystems() => Scene.Navigation.Add(this);

    internal override void DetachFromSystems() => Scene.Navigation.Remove(this);

    // A copy of an agent in play starts from what the system holds for it, not from the copy left behind at joining.
    internal override void PrepareCopy() => _own = Current;

    internal override void ResetAfterClone() => _system = null;
}
