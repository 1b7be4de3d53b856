using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>
/// A collision volume on an entity, scaled by the entity's world scale. Triggers report contacts;
/// the component's <see cref="Component.Enabled"/> flag switches it on and off.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Trigger volumes report contact begin and end instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre from the entity, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body on this entity or an ancestor, if any.</summary>
    public PhysicsBody? AttachedBody => Entity.GetComponentInParent<PhysicsBody>();

    /// <summary>World-space centre of the volume.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Radius of a sphere that holds the whole volume, in world units.</summary>
    public abstract float BoundingRadius { get; }

    internal int GridSlot { get; set; } = -1;

    internal override void AttachToSystems() => Scene.Physics.Add(this);

    internal override void DetachFromSystems() => Scene.Physics.Remove(this);

    internal override void ResetAfterClone() => GridSlot = -1;
}
