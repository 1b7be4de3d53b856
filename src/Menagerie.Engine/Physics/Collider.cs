using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>
/// A collision volume on an entity, scaled by the entity's world scale. Triggers report contacts;
/// the component's <see cref="Component.Enabled"/> flag switches it on and off. While enabled on an
/// active entity (and until the end of the frame its entity is destroyed in) it takes part in the
/// scene's contacts and overlap queries.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Trigger volumes report contact begin and end instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkStale();
            }
        }
    }

    /// <summary>Offset of the volume's centre from the entity, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The body on this entity or an ancestor, if any.</summary>
    public PhysicsBody? AttachedBody => Entity.GetComponentInParent<PhysicsBody>();

    /// <summary>World-space centre of the volume.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Radius of a sphere that holds the whole volume, in world units.</summary>
    public abstract float BoundingRadius { get; }

    /// <summary>True while the physics world lists it.</summary>
    internal bool IsRegistered => RegistryIndex >= 0;

    /// <summary>Registration order, given once; queries sort by it.</summary>
    internal int OrderId { get; set; }

    /// <summary>Bumped at every registration so contact events queued before a re-registration are dropped.</summary>
    internal int Registration { get; set; }

    /// <summary>Bumped when a size, radius or offset changes, so the world refreshes its copy of the shape.</summary>
    internal int ShapeVersion { get; private set; }

    // What the physics world last worked out for this collider (all value fields, reset after cloning); the shape
    // itself and the transform version it was computed at are the world's, kept in the collider's slot.
    internal int SyncedShapeVersion = -1;
    internal bool BodyKnown;

    /// <summary>Set when the entity's layer changes; the physics then reads it again (and at registration).</summary>
    internal bool LayerChanged = true;
    internal bool HasBody;
    internal bool TriggerNow;
    internal int LayerNow;

    /// <summary>The entity's tag, taken at registration and kept up by the entity while it changes.</summary>
    internal string TagNow
    {
        get => _tagNow;
        set
        {
            _tagNow = value;
            if (IsRegistered)
            {
                Scene.Physics.Retag(this);
            }
        }
    }

    private string _tagNow = Tags.Untagged;
    internal CellRange Cells;
    internal bool Oversized;

    /// <summary>
    /// True when this volume, where its transform puts it now, overlaps the sphere; touching counts.
    /// Works whether or not the collider is enabled.
    /// </summary>
    public bool OverlapsSphere(Vector3 center, float radius)
    {
        var shape = ComputeShape();
        return ShapeOverlap.SphereOverlaps(in shape, center, radius);
    }

    /// <summary>True when the two volumes, where their transforms put them now, overlap; touching counts.</summary>
    public bool Overlaps(Collider other)
    {
        var mine = ComputeShape();
        var theirs = other.ComputeShape();
        return ShapeOverlap.Overlaps(in mine, in theirs);
    }

    /// <summary>The volume in world space from the current transform.</summary>
    internal ColliderShape ComputeShape()
    {
        var shape = default(ColliderShape);
        ComputeShape(ref shape);
        return shape;
    }

    /// <summary>Writes the volume from the current transform over <paramref name="shape"/>, in place.</summary>
    internal void ComputeShape(ref ColliderShape shape)
    {
        var transform = Transform;
        shape = default;
        FillShape(ref shape, transform.Position, transform.Rotation, transform.LossyScale);
    }

    private protected abstract void FillShape(ref ColliderShape shape, Vector3 position, Quaternion rotation, Vector3 scale);

    private protected void MarkShapeChanged()
    {
        ShapeVersion++;
        MarkStale();
    }

    /// <summary>The entity's layer changed: the physics reads it again at its next look.</summary>
    internal void MarkLayerChanged()
    {
        LayerChanged = true;
        MarkStale();
    }

    /// <summary>A body came or went in the collider's branch, or the branch changed parent: the physics looks for its body again.</summary>
    internal void ForgetBody()
    {
        BodyKnown = false;
        MarkStale();
    }

    // A collider in play whose transform has not moved is passed over by the physics without a look at the
    // collider itself, so any other change it must see is flagged in the collider's slot.
    private void MarkStale()
    {
        if (IsRegistered)
        {
            Scene.Physics.MarkStale(this);
        }
    }

    internal override void AttachToSystems() => Scene.Physics.Add(this);

    internal override void DetachFromSystems() => Scene.Physics.Remove(this);

    /// <summary>
    /// A reused copy's collider takes back its template's settings and starts its physics state over as a fresh
    /// copy's would, a new place in the contact order included. Its last life's contacts ended at its removal.
    /// </summary>
    private protected void ResetColliderFrom(Collider source)
    {
        _center = source._center;
        _isTrigger = source._isTrigger;
        ShapeVersion = source.ShapeVersion;
        TagNow = source.TagNow;
        LayerNow = source.LayerNow;
        TriggerNow = source.TriggerNow;
        ResetAfterClone();
    }

    internal override void ResetAfterClone()
    {
        OrderId = 0;
        Registration = 0;
        SyncedShapeVersion = -1;
        BodyKnown = false;
        LayerChanged = true;
        HasBody = false;
        Cells = default;
        Oversized = false;
    }
}
