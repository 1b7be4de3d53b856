using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>
/// A moving body: at each physics step (0.02 s of scaled time, after the physics-step hooks) its entity
/// moves by <see cref="Velocity"/> × the step, kinematic or not. A trigger contact needs a body on one side,
/// on the collider's entity or an ancestor.
/// </summary>
public sealed class PhysicsBody : Component, IReusableComponent
{
    // Its own copy while out of play; in play the physics' copy in the body's slot is the one in use.
    private Vector3 _ownVelocity;
    private PhysicsWorld? _world;

    /// <summary>Units per second, world space.</summary>
    public Vector3 Velocity
    {
        get => CurrentVelocity;
        set => CurrentVelocity = value;
    }

    /// <summary>Kinematic bodies are moved by code (transform or velocity) and never pushed.</summary>
    public bool IsKinematic { get; set; }

    public void ResetFrom(Component template)
    {
        var source = (PhysicsBody)template;
        Velocity = source.Velocity;
        IsKinematic = source.IsKinematic;
    }

    internal override void AttachToSystems() => Scene.Physics.AddBody(this);

    internal override void DetachFromSystems() => Scene.Physics.RemoveBody(this);

    /// <summary>Takes the body's velocity into the physics' slot it has just been given.</summary>
    internal void JoinWorld(PhysicsWorld world, ref Vector3 slot)
    {
        slot = _ownVelocity;
        _world = world;
    }

    /// <summary>Takes the velocity back from its slot before the body leaves the physics.</summary>
    internal void LeaveWorld(Vector3 slot)
    {
        _ownVelocity = slot;
        _world = null;
    }

    // A copy of a body in play starts from what the physics holds for it.
    internal override void PrepareCopy() => _ownVelocity = CurrentVelocity;

    internal override void ResetAfterClone() => _world = null;

    private ref Vector3 CurrentVelocity => ref RegistryIndex < 0 || _world is null ? ref _ownVelocity : ref _world.VelocityAt(RegistryIndex);
}
