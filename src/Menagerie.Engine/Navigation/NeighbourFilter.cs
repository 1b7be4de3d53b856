using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// Finds which of a run of neighbours lying side by side in the grid's slots overlap one agent, eight at a
/// time. It makes exactly the separation's own test (the same operations in the same order, lane by lane), so
/// an agent is pushed by the very neighbours it was before; the slots found are written out in order without
/// a branch, which in a packed crowd the processor could not guess.
/// </summary>
internal readonly struct NeighbourFilter
{
    public const int Lanes = 8;

    private static readonly Vector256<int> LaneIndices = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);

    // For each set of lanes (a bit each), the indices of its lanes in order, then zeros: eight to a set.
    private static readonly int[] SetLanes = BuildSetLanes();

    private readonly Vector256<float> _x;
    private readonly Vector256<float> _z;
    private readonly Vector256<float> _radius;

    public NeighbourFilter(Vector2 position, float radius)
    {
        _x = Vector256.Create(position.X);
        _z = Vector256.Create(position.Y);
        _radius = Vector256.Create(radius);
    }

    /// <summary>
    /// Writes to <paramref name="found"/> from <paramref name="count"/> on the slots of [<paramref name="start"/>,
    /// <paramref name="end"/>) whose agent overlaps this one, in slot order, and returns the new count. The slot
    /// arrays hold at least <see cref="Lanes"/> entries past <paramref name="end"/>, and <paramref name="found"/> room
    /// for every slot of the run and <see cref="Lanes"/> more, even when the run is empty.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Collect(float[] xs, float[] zs, float[] radii, int start, int end, int[] found, int count)
    {
        Debug.Assert(start >= 0 && end + Lanes <= xs.Length && end + Lanes <= zs.Length && end + Lanes <= radii.Length);
        Debug.Assert(count + (end - start) + Lanes <= found.Length);
        ref var x = ref MemoryMarshal.GetArrayDataReference(xs);
        ref var z = ref MemoryMarshal.GetArrayDataReference(zs);
        ref var r = ref MemoryMarshal.GetArrayDataReference(radii);
        ref var into = ref MemoryMarshal.GetArrayDataReference(found);
        var last = Vector256.Create(end);

        // The first group is looked at even when the run is empty: most runs fit in one group, and a loop that
        // never asks whether to begin cannot be guessed wrong as runs of none, one or two groups come mixed.
        var slot = start;
        do
        {
            var offset = (nuint)slot;
            var awayX = _x - Vector256.LoadUnsafe(ref x, offset);
            var awayZ = _z - Vector256.LoadUnsafe(ref z, offset);
            var spacing = _radius + Vector256.LoadUnsafe(ref r, offset);
            var distanceSquared = (awayX * awayX) + (awayZ * awayZ);
            var apart = Vector256.GreaterThanOrEqual(distanceSquared, spacing * spacing) | Vector256.LessThanOrEqual(spacing, Vector256<float>.Zero);
            var slots = Vector256.Create(slot) + LaneIndices;
            var overlapping = Vector256.AndNot(Vector256.LessThan(slots, last), apart.AsInt32()).ExtractMostSignificantBits();

            // The lanes found, packed to the front, go out as one run; only the found ones count.
            (Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(SetLanes), overlapping * Lanes) + Vector256.Create(slot)).StoreUnsafe(ref into, (nuint)count);
            count += BitOperations.PopCount(overlapping);
            slot += Lanes;
        }
        while (slot < end);

        return count;
    }

    private static int[] BuildSetLanes()
    {
        var table = new int[256 * Lanes];
        for (var set = 0; set < 256; set++)
        {
            var next = set * Lanes;
            for (var lane = 0; lane < Lanes; lane++)
            {
                if ((set & (1 << lane)) != 0)
                {
                    table[next++] = lane;
                }
            }
        }

        return table;
    }
}
