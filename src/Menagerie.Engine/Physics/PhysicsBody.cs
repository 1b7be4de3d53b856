using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>A moving body: each physics step moves its entity by its velocity. Contacts need a body on one side.</summary>
public sealed class PhysicsBody : Component
{
    /// <summary>Units per second, world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Kinematic bodies are moved by code (transform or velocity) and never pushed.</summary>
    public bool IsKinematic { get; set; }

    internal override void AttachToSystems() => Scene.Physics.AddBody(this);

    internal override void DetachFromSystems() => Scene.Physics.RemoveBody(this);
}
