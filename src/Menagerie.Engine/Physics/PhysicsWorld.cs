using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Slot by slot with the collider list (a collider's slot is its place in it): its transform, the transform
    // version its shape was computed at, and whether anything else it is made of changed since. A collider
    // that has not moved costs a look at its transform, not at itself.
    private Transform[] _transforms = new Transform[16];
    private long[] _syncedVersions = new long[16];
    private bool[] _stale = new bool[16];

    // And how many steps in a row a collider on a root transform has stood still. At SleepAfter it sleeps: the
    // sync passes it over without reading its transform (a field of gems lying still), and the transform wakes it
    // at its next change. A collider that must be refreshed for anything else is marked stale, which wakes it too.
    private const byte SleepAfter = 2;
    private byte[] _stillSteps = new byte[16];

    // Also slot by slot: each collider's shape as of its last refresh (what the pass and the queries test), and what
    // a moved one needs to be placed again.
    private ColliderShape[] _shapes = new ColliderShape[16];
    private ColliderPlacement[] _placements = new ColliderPlacement[16];

    // And what the searches read of every collider in the cells they walk: its entity's tag, and the last query
    // that met it. Only the colliders with the sought tag are read themselves.
    private string[] _tags = new string[16];
    private int[] _queryStamps = new int[16];

    // And what the contact pass needs to go on with a pair that touched before without reading either collider:
    // each one's order (the pair's key) and the last pass that found it touching anything.
    private int[] _orderIds = new int[16];
    private int[] _contactPasses = new int[16];

    // Also slot by slot: what the contact pass reads of each collider before it knows a pair can touch, so the
    // pairs that cannot are passed over without reading either.
    private ContactData[] _contactData = new ContactData[16];
    private readonly SwapList<PhysicsBody> _bodies = new();

    // Slot by slot with the body list: each body's velocity, so a step's moves read one array and reach only the
    // bodies that move (the crowd's and the gems' stand still, moved by code if at all).
    private Vector3[] _velocities = new Vector3[16];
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
                _grid.Insert(collider, in _shapes[collider.RegistryIndex]);
                StoreCells(collider);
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
        var count = _colliders.Count;
        var transforms = _transforms.AsSpan(0, count);
        var stale = _stale.AsSpan(0, count);
        var stillSteps = _stillSteps.AsSpan(0, count);
        for (var i = 0; i < transforms.Length; i++)
        {
            var ahead = i + MemoryHint.Ahead;
            if (ahead < transforms.Length && stillSteps[ahead] < SleepAfter)
            {
                MemoryHint.Prefetch(transforms[ahead]);
            }

            if (stillSteps[i] >= SleepAfter)
            {
                if (!stale[i])
                {
                    continue;
                }

                stillSteps[i] = 0;
            }

            // The version is a walk up the chain: read once, for the test and for the refresh.
            var transform = transforms[i];
            if (CatchUp(i, transform, transform.Version))
            {
                stillSteps[i] = 0;
            }
            else if (transform.Parent is null && ++stillSteps[i] >= SleepAfter)
            {
                transform.WakesPhysics = true;
            }
        }
    }

    /// <summary>The root transform of sleeping colliders changed: the sync reads it again from the next step.</summary>
    internal void Wake(Transform transform)
    {
        var components = transform.Entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsRegistered: true } collider)
            {
                _stillSteps[collider.RegistryIndex] = 0;
            }
        }
    }

    /// <summary>Something of a collider in play other than its transform changed (shape, trigger, layer, body).</summary>
    internal void MarkStale(Collider collider) => _stale[collider.RegistryIndex] = true;

    /// <summary>The entity of a collider in play took another tag.</summary>
    internal void Retag(Collider collider) => _tags[collider.RegistryIndex] = collider.TagNow;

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
        if (slot == _transforms.Length)
        {
            Array.Resize(ref _transforms, slot * 2);
            Array.Resize(ref _syncedVersions, slot * 2);
            Array.Resize(ref _stale, slot * 2);
            Array.Resize(ref _stillSteps, slot * 2);
            Array.Resize(ref _shapes, slot * 2);
            Array.Resize(ref _placements, slot * 2);
            Array.Resize(ref _tags, slot * 2);
            Array.Resize(ref _queryStamps, slot * 2);
            Array.Resize(ref _orderIds, slot * 2);
            Array.Resize(ref _contactPasses, slot * 2);
            Array.Resize(ref _contactData, slot * 2);
        }

        _colliders.Add(collider);
        _transforms[slot] = collider.Transform;
        _stillSteps[slot] = 0;
        collider.TagNow = collider.Entity.Tag;
        _tags[slot] = collider.TagNow;
        _queryStamps[slot] = 0;
        _orderIds[slot] = collider.OrderId;
        _contactPasses[slot] = 0;
        Refresh(collider, collider.Transform.Version, force: true);
        _grid.Insert(collider, in _shapes[slot]);
        StoreCells(collider);
        StoreContactData(collider);
    }

    /// <summary>Takes a disabled or destroyed collider out; its contacts end without hooks.</summary>
    internal void Remove(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        // The list moves its last collider into the freed slot; what the slots hold moves with it.
        _grid.Remove(collider);
        var slot = collider.RegistryIndex;
        var touching = _contactPasses[slot] == _contactPass;
        var orderId = _orderIds[slot];
        var last = _colliders.Count - 1;
        var lastCollider = _colliders[last];
        _transforms[slot] = _transforms[last];
        _syncedVersions[slot] = _syncedVersions[last];
        _stale[slot] = _stale[last];
        _stillSteps[slot] = _stillSteps[last];
        _shapes[slot] = _shapes[last];
        _placements[slot] = _placements[last];
        _tags[slot] = _tags[last];
        _queryStamps[slot] = _queryStamps[last];
        _orderIds[slot] = _orderIds[last];
        _contactPasses[slot] = _contactPasses[last];
        _contactData[slot] = _contactData[last];
        _transforms[last] = null!;
        _tags[last] = null!;
        _colliders.Remove(collider);
        if (!ReferenceEquals(lastCollider, collider))
        {
            _grid.MoveSlot(lastCollider, slot);
        }

        if (touching)
        {
            DropContactsOf(orderId);
        }
    }

    internal void AddBody(PhysicsBody body)
    {
        var slot = _bodies.Count;
        if (slot == _velocities.Length)
        {
            Array.Resize(ref _velocities, slot * 2);
        }

        _bodies.Add(body);
        body.JoinWorld(this, ref _velocities[slot]);
        ForgetBodies(body.Transform);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        // The list moves its last body into the freed slot; its velocity moves with it.
        var slot = body.RegistryIndex;
        if (slot >= 0 && slot < _bodies.Count && ReferenceEquals(_bodies[slot], body))
        {
            var velocity = _velocities[slot];
            _velocities[slot] = _velocities[_bodies.Count - 1];
            _bodies.Remove(body);
            body.LeaveWorld(velocity);
        }

        ForgetBodies(body.Transform);
    }

    internal ref Vector3 VelocityAt(int slot) => ref _velocities[slot];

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
            var velocity = _velocities[i];
            if (velocity != Vector3.Zero)
            {
                _bodies[i].Transform.Position += velocity * seconds;
            }
        }

        SyncTransforms();
        RunContactPass();
    }

    internal void Clear()
    {
        _colliders.Clear();
        Array.Clear(_transforms);
        Array.Clear(_tags);
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].LeaveWorld(_velocities[i]);
        }

        _bodies.Clear();
        _grid.Clear();
        ClearContacts();
    }

    /// <summary>Brings a registered collider's shape, cells and flags up to date.</summary>
    private void Sync(Collider collider) => Sync(collider.RegistryIndex);

    private void Sync(int slot)
    {
        var transform = _transforms[slot];
        CatchUp(slot, transform, transform.Version);
    }

    /// <summary>Refreshes a stale collider, or places one whose transform moved; false when neither had to be done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool CatchUp(int slot, Transform transform, long version)
    {
        if (_stale[slot])
        {
            Resync(_colliders[slot], version);
            return true;
        }

        if (version != _syncedVersions[slot])
        {
            Move(slot, transform, version);
            return true;
        }

        return false;
    }

    /// <summary>A collider whose transform moved and nothing else: a ball on a root transform is placed from the slots.</summary>
    private void Move(int slot, Transform transform, long version)
    {
        ref var placement = ref _placements[slot];
        if (!placement.RootBall)
        {
            Resync(_colliders[slot], version);
            return;
        }

        // The ball's own placing, on a root transform's world placement (its local one).
        ref var shape = ref _shapes[slot];
        var position = transform.LocalPosition;
        SphereCollider.Place(ref shape, placement.LocalCenter, placement.LocalRadius, position, transform.LocalRotation, transform.LocalScale);

        // A ball over its own position lies no way off it: the usual case needs no measuring.
        if (!(position.X >= shape.Min.X && position.X <= shape.Max.X && position.Z >= shape.Min.Z && position.Z <= shape.Max.Z))
        {
            NoteOffset(position, in shape);
        }

        _syncedVersions[slot] = version;

        // Most moves stay within the cells the ball covered: then neither the collider nor the grid is read.
        if (!placement.InCells || !_grid.RangeOf(in shape, out var range) || range != placement.Cells)
        {
            var collider = _colliders[slot];
            _grid.Update(collider, in shape);
            StoreCells(collider);
        }

        _contactData[slot].Place(in shape, in placement.Cells);
    }

    private void Resync(Collider collider, long version)
    {
        if (Refresh(collider, version, force: false))
        {
            _grid.Update(collider, in _shapes[collider.RegistryIndex]);
            StoreCells(collider);
        }

        StoreContactData(collider);
    }

    private void StoreCells(Collider collider)
    {
        ref var placement = ref _placements[collider.RegistryIndex];
        placement.Cells = collider.Cells;
        placement.InCells = !collider.Oversized;
    }

    private void StoreContactData(Collider collider)
    {
        var slot = collider.RegistryIndex;
        ref var data = ref _contactData[slot];
        data.Place(in _shapes[slot], in collider.Cells);
        data.Layer = collider.LayerNow;
        data.Trigger = collider.TriggerNow;
        data.HasBody = collider.HasBody;
    }

    /// <summary>Updates the cached shape and flags; true when the shape was recomputed.</summary>
    private bool Refresh(Collider collider, long version, bool force)
    {
        // A collider that stands still costs a look at itself and its transform: its entity is read only when
        // its layer changed or its body must be looked for again.
        var transform = collider.Transform;
        var slot = collider.RegistryIndex;
        _stale[slot] = false;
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

        if (!force && _syncedVersions[slot] == version && collider.SyncedShapeVersion == collider.ShapeVersion)
        {
            return false;
        }

        ref var shape = ref _shapes[slot];
        collider.ComputeShape(ref shape);
        NoteOffset(transform.Position, in shape);
        _syncedVersions[slot] = version;
        collider.SyncedShapeVersion = collider.ShapeVersion;

        // Every change that could end the ball's short way (a new parent, radius or centre) marks the slot stale, so
        // this is looked at again before it is used.
        ref var placement = ref _placements[slot];
        if (collider is SphereCollider ball && transform.Parent is null)
        {
            placement.RootBall = true;
            placement.LocalCenter = ball.Center;
            placement.LocalRadius = MathF.Abs(ball.Radius);
        }
        else
        {
            placement.RootBall = false;
        }

        return true;
    }

    private void NoteOffset(Vector3 position, in ColliderShape shape)
    {
        var offset = SquaredOutsideBounds(position, in shape);
        if (offset > _largestOffsetSquared)
        {
            _largestOffsetSquared = offset;
            _largestOffset = MathF.Sqrt(offset);
        }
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
