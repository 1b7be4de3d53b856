using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>
/// Queries that need one answer rather than every overlap: the closest tagged collider, and whether there is
/// any. They walk the grid in rings outward from the centre and stop as soon as no farther ring can do better,
/// so a wide search costs what lies near its centre.
/// </summary>
public sealed partial class PhysicsWorld
{
    // How far an entity's position may lie outside its collider's bounds (a collider offset from its entity);
    // it only grows, which keeps the ring search safe.
    private float _largestOffset;
    private float _largestOffsetSquared;

    // The slots of the candidates met so far in a search: a candidate's collider is read only when it wins.
    private readonly List<int> _candidateSlots = new();

    /// <summary>
    /// Of the colliders tagged <paramref name="tag"/> that <see cref="OverlapSphereNonAlloc"/> would return for this
    /// sphere, the one whose entity stands closest to <paramref name="center"/> (straight-line distance between
    /// entity positions); of equally close ones the first in that query's order. False when there is none.
    /// </summary>
    public bool TryFindClosest(Vector3 center, float radius, string tag, out Collider closest, out float distance)
    {
        ArgumentNullException.ThrowIfNull(tag);
        closest = null!;
        distance = float.PositiveInfinity;
        var query = ColliderShape.Sphere(center, CheckRadius(radius));
        if (!_grid.RangeOf(in query, out var range))
        {
            return false;
        }

        var found = false;
        var stamp = NextQueryStamp();
        CollectOversized(stamp, tag);
        ConsiderCandidates(in query, ref closest, ref distance, ref found);
        _candidateSlots.Clear();
        var centreX = _grid.CellOf(center.X);
        var centreZ = _grid.CellOf(center.Z);
        var rings = RingsToCover(range, centreX, centreZ);
        var lookups = 0;
        for (var ring = 0; ring <= rings; ring++)
        {
            // Whatever lies only in this ring or beyond is at least this far; a collider may also have moved
            // since the last step, so a cell's width is given away too.
            if (found && RingDistance(center, centreX, centreZ, ring) - _largestOffset - CellSize > distance)
            {
                break;
            }

            var last = CollectNext(range, centreX, centreZ, ring, stamp, tag, ref lookups);
            ConsiderCandidates(in query, ref closest, ref distance, ref found);
            _candidateSlots.Clear();
            if (last)
            {
                break;
            }
        }

        return found;
    }

    /// <summary>Whether any collider tagged <paramref name="tag"/> overlaps the sphere (as <see cref="OverlapSphereNonAlloc"/> finds them).</summary>
    public bool AnyOverlap(Vector3 center, float radius, string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var query = ColliderShape.Sphere(center, CheckRadius(radius));
        if (!_grid.RangeOf(in query, out var range))
        {
            return false;
        }

        var stamp = NextQueryStamp();
        CollectOversized(stamp, tag);
        foreach (var candidate in CollectionsMarshal.AsSpan(_candidateSlots))
        {
            if (Matches(candidate, in query))
            {
                _candidateSlots.Clear();
                return true;
            }
        }

        _candidateSlots.Clear();
        var centreX = _grid.CellOf(center.X);
        var centreZ = _grid.CellOf(center.Z);
        var rings = RingsToCover(range, centreX, centreZ);
        var lookups = 0;
        for (var ring = 0; ring <= rings; ring++)
        {
            var last = CollectNext(range, centreX, centreZ, ring, stamp, tag, ref lookups);
            foreach (var candidate in CollectionsMarshal.AsSpan(_candidateSlots))
            {
                if (Matches(candidate, in query))
                {
                    _candidateSlots.Clear();
                    return true;
                }
            }

            _candidateSlots.Clear();
            if (last)
            {
                break;
            }
        }

        return false;
    }

    private static float CheckRadius(float radius) =>
        radius >= 0f ? radius : throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query sphere needs a radius of 0 or more.");

    private static int RingsToCover(CellRange range, int centreX, int centreZ) =>
        Math.Max(Math.Max(centreX - range.MinX, range.MaxX - centreX), Math.Max(centreZ - range.MinZ, range.MaxZ - centreZ));

    /// <summary>The ground distance from the centre to the nearest point outside the square of rings inside this one.</summary>
    private float RingDistance(Vector3 center, int centreX, int centreZ, int ring)
    {
        var size = CellSize;
        var west = center.X - ((centreX - ring + 1) * size);
        var east = ((centreX + ring) * size) - center.X;
        var south = center.Z - ((centreZ - ring + 1) * size);
        var north = ((centreZ + ring) * size) - center.Z;
        return MathF.Max(0f, MathF.Min(MathF.Min(west, east), MathF.Min(south, north)));
    }

    /// <summary>
    /// The colliders with the tag too large for the cells, taken as candidates before any is looked at: bringing
    /// one up to date moves it out of the grid's list of them and back in, or into the cells, which would upset a
    /// walk of that list. All of them count as seen, so one that moves into the cells is not met again there.
    /// </summary>
    private void CollectOversized(int stamp, string tag)
    {
        _candidateSlots.Clear();
        CollectTagged(_grid.Oversized, stamp, tag);
    }

    /// <summary>
    /// Collects the next ring's colliders, or, once the rings walked would have looked up more cells than the
    /// grid holds, every collider in range not seen yet, and says so: a few enemies spread over the field
    /// left a wide search looking up thousands of empty cells, every pet every frame. Either way the closest
    /// is the same, since candidates are compared by distance and then by order, not by when they are met.
    /// </summary>
    private bool CollectNext(CellRange range, int centreX, int centreZ, int ring, int stamp, string tag, ref int lookups)
    {
        lookups += ring == 0 ? 1 : 8 * ring;
        if (lookups <= _grid.CellCount)
        {
            CollectRing(range, centreX, centreZ, ring, stamp, tag);
            return false;
        }

        CollectOccupied(range, stamp, tag);
        return true;
    }

    /// <summary>The colliders with the tag of every occupied cell in range not seen yet in this query.</summary>
    private void CollectOccupied(CellRange range, int stamp, string tag)
    {
        _candidateSlots.Clear();
        for (var place = 0; place < _grid.CellCount; place++)
        {
            var cell = _grid.OccupiedAt(place);
            if (range.Contains(cell.X, cell.Z))
            {
                CollectTagged(cell, stamp, tag);
            }
        }
    }

    /// <summary>The colliders with the tag of the cells exactly <paramref name="ring"/> cells from the centre's (and in range) not seen yet in this query.</summary>
    private void CollectRing(CellRange range, int centreX, int centreZ, int ring, int stamp, string tag)
    {
        _candidateSlots.Clear();
        for (var z = centreZ - ring; z <= centreZ + ring; z++)
        {
            if (z < range.MinZ || z > range.MaxZ)
            {
                continue;
            }

            // Inner rows of the ring hold only its two end cells.
            var step = z == centreZ - ring || z == centreZ + ring ? 1 : Math.Max(1, 2 * ring);
            for (var x = centreX - ring; x <= centreX + ring; x += step)
            {
                if (x < range.MinX || x > range.MaxX || !_grid.TryGetCell(x, z, out var cell))
                {
                    continue;
                }

                CollectTagged(cell, stamp, tag);
            }
        }
    }

    /// <summary>The colliders of one cell with the tag, not seen yet in this query; every one of them counts as seen.</summary>
    private void CollectTagged(GridCell cell, int stamp, string tag)
    {
        // Most of a crowd's cells hold gems and shots too: only the tagged become candidates, and only they are
        // read themselves.
        foreach (var member in cell.Members)
        {
            CollectIfTagged(member.Slot, stamp, tag);
        }
    }

    /// <summary>The oversized colliders with the tag, not seen yet in this query; every one of them counts as seen.</summary>
    private void CollectTagged(List<Collider> colliders, int stamp, string tag)
    {
        foreach (var collider in colliders)
        {
            CollectIfTagged(collider.RegistryIndex, stamp, tag);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CollectIfTagged(int slot, int stamp, string tag)
    {
        ref var seen = ref _queryStamps[slot];
        if (seen != stamp)
        {
            seen = stamp;
            if (string.Equals(_tags[slot], tag, StringComparison.Ordinal))
            {
                _candidateSlots.Add(slot);
            }
        }
    }

    // Candidates come with the sought tag already: only their shape is left to test.
    private bool Matches(int candidate, in ColliderShape query)
    {
        // The transform may have changed since the last step; test where the collider is now.
        Sync(candidate);
        return ShapeOverlap.Overlaps(in query, in _shapes[candidate]);
    }

    private void ConsiderCandidates(in ColliderShape query, ref Collider closest, ref float distance, ref bool found)
    {
        // Each candidate's transform is read for its distance; they lie scattered, so the one a few turns ahead is
        // asked for while this one is measured.
        var candidates = CollectionsMarshal.AsSpan(_candidateSlots);
        for (var k = 0; k < candidates.Length; k++)
        {
            var ahead = k + MemoryHint.Ahead;
            if (ahead < candidates.Length)
            {
                MemoryHint.Prefetch(_transforms[candidates[ahead]]);
            }

            ConsiderClosest(candidates[k], in query, ref closest, ref distance, ref found);
        }
    }

    private void ConsiderClosest(int candidate, in ColliderShape query, ref Collider closest, ref float distance, ref bool found)
    {
        // Only a candidate that would win is brought up to date and tested against the sphere: in a crowd most
        // lie farther out than the best so far.
        var d = Vector3.Distance(query.Center, _transforms[candidate].Position);
        if (found && !(d < distance || (d == distance && _colliders[candidate].OrderId < closest.OrderId)))
        {
            return;
        }

        Sync(candidate);
        if (ShapeOverlap.Overlaps(in query, in _shapes[candidate]))
        {
            closest = _colliders[candidate];
            distance = d;
            found = true;
        }
    }
}
