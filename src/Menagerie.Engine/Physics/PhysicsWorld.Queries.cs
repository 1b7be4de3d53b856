using System.Numerics;

namespace Menagerie.Engine.Physics;

/// <summary>Overlap queries against the grid.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = -1;

    private readonly List<Collider> _candidates = new();
    private int _queryStamp;

    /// <summary>
    /// Every enabled collider on an active entity that overlaps the sphere (touching counts), whatever its
    /// tag or layer, in registration order. Allocates its array; hot paths use
    /// <see cref="OverlapSphereNonAlloc"/>. Colliders are placed in the grid at each physics step and when
    /// enabled; one moved far since the last step is found where it was then (see <see cref="SyncTransforms"/>).
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius)
    {
        var results = new List<Collider>();
        OverlapSphereNonAlloc(center, radius, results);
        return results.ToArray();
    }

    /// <summary>
    /// Non-allocating form of <see cref="OverlapSphere"/>: clears <paramref name="results"/>, fills it in
    /// registration order and returns the count.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results) =>
        OverlapSphereNonAlloc(center, radius, results, AllLayers);

    /// <summary>
    /// <see cref="OverlapSphereNonAlloc(Vector3, float, List{Collider})"/> for the colliders whose entity's layer
    /// is in <paramref name="layerMask"/> (bit n for layer n): the others are passed over before their shape is
    /// brought up to date or tested, so a search for a few kinds of thing costs what those kinds hold.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "An overlap sphere needs a radius of 0 or more.");
        }

        results.Clear();
        var query = ColliderShape.Sphere(center, radius);
        if (!_grid.RangeOf(in query, out var range))
        {
            return 0;
        }

        CollectCandidates(range);
        foreach (var candidate in _candidates)
        {
            if ((layerMask & (1 << candidate.Entity.Layer)) == 0)
            {
                continue;
            }

            // The transform may have changed since the last step; test where the collider is now.
            Sync(candidate);
            if (ShapeOverlap.Overlaps(in query, in _shapes[candidate.RegistryIndex]))
            {
                results.Add(candidate);
            }
        }

        _candidates.Clear();
        ColliderOrder.Sort(results);
        return results.Count;
    }

    private void CollectCandidates(CellRange range)
    {
        _candidates.Clear();

        // A query wider than the crowd is cheaper as a walk over every collider.
        if (range.Count > _colliders.Count)
        {
            _candidates.AddRange(_colliders);
            return;
        }

        var stamp = NextQueryStamp();
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (!_grid.TryGetCell(x, z, out var cell))
                {
                    continue;
                }

                foreach (var member in cell.Members)
                {
                    ref var seen = ref _queryStamps[member.Slot];
                    if (seen != stamp)
                    {
                        seen = stamp;
                        _candidates.Add(member.Collider);
                    }
                }
            }
        }

        _candidates.AddRange(_grid.Oversized);
    }

    private int NextQueryStamp()
    {
        if (++_queryStamp == int.MaxValue)
        {
            _queryStamp = 1;
            Array.Clear(_queryStamps);
        }

        return _queryStamp;
    }
}
