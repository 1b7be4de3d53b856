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
    /// <summary>Units per second, world space.</summary>
    public Vector3 Velocity { get; set; }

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
}
