using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>
/// The scene's colliders and bodies: moves bodies each physics step, finds trigger contacts, answers
/// overlap queries. Colliders sit in a uniform grid over the ground plane, so contacts and queries cost
/// what is nearby, not what is in the scene.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Layers run from 0 to <see cref="LayerCount"/> − 1.</summary>
    public const int LayerCount = 32;

    /// <summary>The default edge of a grid cell, in world units: a few enemies wide.</summary>
    public const float DefaultCellSize = 4f;

    private readonly SwapList<Collider> _colliders = new();

    // The colliders whose transform moved, or that changed otherwise, since the last sync (a collider's own flag
    // says whether it still waits): a sync visits these, not every collider, so what lies still costs nothing.
    private readonly List<Collider> _waiting = new();

    // Slot by slot with the collider list (a collider's slot is its place in it): what the contact pass reads of
    // each before it knows a pair can touch, so the pairs that cannot are passed over without reading either.
    private ContactData[] _contactData = new ContactData[16];
    private readonly SwapList<PhysicsBody> _bodies = new();
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private SpatialGrid _grid = new(DefaultCellSize);
    private int _nextOrderId;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    public Scene Scene { get; }

    /// <summary>Enabled colliders on active entities (including those of entities destroyed this frame).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Edge of a grid cell in world units. Changing it re-bins every collider.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A grid cell needs a positive, finite size.");
            }

            _grid = new SpatialGrid(value);
            foreach (var collider in _colliders)
            {
                _grid.Insert(collider);
                StoreContactData(collider);
            }
        }
    }

    /// <summary>
    /// Whether colliders on these two layers can touch (both ways). Every pair of layers can by default;
    /// switching off a pair that never matters (enemy with enemy) spares the contact pass. Overlap
    /// queries ignore the matrix.
    /// </summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether colliders on these two layers can touch.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (_layerMasks[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>
    /// Re-bins every collider whose transform or shape changed since the last physics step. Steps do this
    /// by themselves; call it after teleporting things when a query must see them before the next step.
    /// </summary>
    public void SyncTransforms()
    {
        var waiting = _waiting;
        for (var i = 0; i < waiting.Count; i++)
        {
            var collider = waiting[i];
            if (collider.Waiting)
            {
                if (collider.IsRegistered)
                {
                    Resync(collider);
                }

                collider.Waiting = false;
            }
        }

        waiting.Clear();
    }

    /// <summary>
    /// A transform carrying colliders at or below it changed: they wait for the next sync (or a query's look).
    /// A move of a parent reaches its children's colliders.
    /// </summary>
    internal void TransformMoved(Transform transform)
    {
        var own = 0;
        for (var collider = transform.FirstCollider; collider is not null; collider = collider.NextOnTransform)
        {
            Wait(collider);
            own++;
        }

        if (transform.CollidersBelow == own)
        {
            return;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].CollidersBelow != 0)
            {
                TransformMoved(children[i]);
            }
        }
    }

    /// <summary>Something of a collider in play other than its transform changed (shape, trigger, layer, body).</summary>
    internal void MarkStale(Collider collider) => Wait(collider);

    private void Wait(Collider collider)
    {
        if (!collider.Waiting)
        {
            collider.Waiting = true;
            _waiting.Add(collider);
        }
    }

    internal void Add(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        if (collider.OrderId == 0)
        {
            collider.OrderId = ++_nextOrderId;
        }

        collider.Registration++;
        var slot = _colliders.Count;
        if (slot == _contactData.Length)
        {
            Array.Resize(ref _contactData, slot * 2);
        }

        _colliders.Add(collider);
        Watch(collider);
        collider.TagNow = collider.Entity.Tag;
        Refresh(collider, force: true);
        _grid.Insert(collider);
        StoreContactData(collider);
    }

    /// <summary>Takes a disabled or destroyed collider out; its contacts end without hooks.</summary>
    internal void Remove(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }


        // The list moves its last collider into the freed slot; what the slot holds, and the cells' note of it, move with it.
        _grid.Remove(collider);
        var slot = collider.RegistryIndex;
        var last = _colliders[_colliders.Count - 1];
        _contactData[slot] = _contactData[last.RegistryIndex];
        _colliders.Remove(collider);
        if (!ReferenceEquals(last, collider))
        {
            _grid.MoveSlot(last, slot);
        }

        Unwatch(collider);
        DropContactsOf(collider);
    }

    internal void AddBody(PhysicsBody body)
    {
        _bodies.Add(body);
        ForgetBodies(body.Transform);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        ForgetBodies(body.Transform);
    }

    /// <summary>
    /// The colliders at or below <paramref name="root"/> look for their body again at their next refresh: a body
    /// came or went there, or the branch changed parent. Colliders elsewhere keep what they found.
    /// </summary>
    internal void ForgetBodies(Transform root)
    {
        var components = root.Entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                collider.ForgetBody();
            }
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ForgetBodies(children[i]);
        }
    }

    /// <summary>One fixed step (scaled time): bodies move by their velocity, then contacts begin and end.</summary>
    internal void Step(float seconds)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var velocity = body.Velocity;
            if (velocity != Vector3.Zero)
            {
                body.Transform.Position += velocity * seconds;
            }
        }

        SyncTransforms();
        RunContactPass();
    }

    internal void Clear()
    {
        foreach (var collider in _colliders)
        {
            Unwatch(collider);
            collider.Waiting = false;
        }

        _colliders.Clear();
        _waiting.Clear();
        _bodies.Clear();
        _grid.Clear();
        ClearContacts();
    }

    /// <summary>Chains a collider coming into play on its transform, which (with its ancestors) now tells the physics of its moves.</summary>
    private static void Watch(Collider collider)
    {
        var transform = collider.Transform;
        collider.NextOnTransform = transform.FirstCollider;
        transform.FirstCollider = collider;
        Transform.CountColliders(transform, 1);
    }

    private static void Unwatch(Collider collider)
    {
        var transform = collider.Transform;
        if (ReferenceEquals(transform.FirstCollider, collider))
        {
            transform.FirstCollider = collider.NextOnTransform;
        }
        else
        {
            var before = transform.FirstCollider;
            while (before is not null && !ReferenceEquals(before.NextOnTransform, collider))
            {
                before = before.NextOnTransform;
            }

            if (before is not null)
            {
                before.NextOnTransform = collider.NextOnTransform;
            }
        }

        collider.NextOnTransform = null;
        Transform.CountColliders(transform, -1);
    }

    /// <summary>Brings a registered collider's shape, cells and flags up to date, if it moved or changed since it was last.</summary>
    private void Sync(Collider collider)
    {
        if (collider.Waiting)
        {
            Resync(collider);
            collider.Waiting = false;
        }
    }

    private void Resync(Collider collider)
    {
        if (Refresh(collider, force: false))
        {
            _grid.Update(collider);
        }

        StoreContactData(collider);
    }

    private void StoreContactData(Collider collider)
    {
        ref var data = ref _contactData[collider.RegistryIndex];
        data.MinX = collider.Shape.Min.X;
        data.MinZ = collider.Shape.Min.Z;
        data.MaxX = collider.Shape.Max.X;
        data.MaxZ = collider.Shape.Max.Z;
        data.FirstCellX = collider.Cells.MinX;
        data.FirstCellZ = collider.Cells.MinZ;
        data.Layer = collider.LayerNow;
        data.Trigger = collider.TriggerNow;
        data.HasBody = collider.HasBody;
    }

    /// <summary>Updates the cached shape and flags; true when the shape was recomputed.</summary>
    private bool Refresh(Collider collider, bool force)
    {
        // Its entity is read only when its layer changed or its body must be looked for again.
        var transform = collider.Transform;
        if (force || collider.LayerChanged)
        {
            var layer = collider.Entity.Layer;
            if ((uint)layer >= LayerCount)
            {
                throw new InvalidOperationException($"{collider.Entity.Name} is on physics layer {layer}; layers run from 0 to {LayerCount - 1}.");
            }

            collider.LayerChanged = false;
            if (collider.LayerNow != layer)
            {
                collider.LayerNow = layer;
                if (collider.IsRegistered && !force)
                {
                    _grid.AddLayer(collider);
                }
            }
        }

        collider.TriggerNow = collider.IsTrigger;

        // The body is looked for again only when a body comes or goes in its branch or the branch changes parent, not on every move.
        if (force || !collider.BodyKnown)
        {
            collider.HasBody = FindBody(collider.Entity);
            collider.BodyKnown = true;
        }

        var version = transform.Version;

        if (!force && collider.SyncedVersion == version && collider.SyncedShapeVersion == collider.ShapeVersion)
        {
            return false;
        }

        collider.ComputeShape(ref collider.Shape);
        var offset = SquaredOutsideBounds(transform.Position, in collider.Shape);
        if (offset > _largestOffsetSquared)
        {
            _largestOffsetSquared = offset;
            _largestOffset = MathF.Sqrt(offset);
        }

        collider.SyncedVersion = version;
        collider.SyncedShapeVersion = collider.ShapeVersion;
        return true;
    }

    /// <summary>The square of how far a point lies outside a shape's bounds on the ground; 0 inside.</summary>
    private static float SquaredOutsideBounds(Vector3 point, in ColliderShape shape)
    {
        var x = MathF.Max(0f, MathF.Max(shape.Min.X - point.X, point.X - shape.Max.X));
        var z = MathF.Max(0f, MathF.Max(shape.Min.Z - point.Z, point.Z - shape.Max.Z));
        var squared = (x * x) + (z * z);
        return float.IsFinite(squared) ? squared : 0f;
    }

    /// <summary>A body in play on the entity or an ancestor.</summary>
    private static bool FindBody(Entity entity)
    {
        for (var transform = entity.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is PhysicsBody { IsShown: true, IsAlive: true })
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, $"Physics layers run from 0 to {LayerCount - 1}.");
        }
    }
}
