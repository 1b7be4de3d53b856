using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// A spatial hash of the agents' ground positions, rebuilt every navigation step. Cells are as wide as two
/// of the crowd's common agents, so every common agent an agent can touch lies in the 3 × 3 cells around it;
/// the few agents much larger than the rest (a boss among its minions) stay out of the cells, are looked at
/// by every agent, and look over as many cells as their own size needs. Agents are sorted by cell, so the
/// agents of a cell lie side by side: while the crowd's bounding box is small enough the cells lie in rows, and
/// a row's three cells around an agent are one run; otherwise the cells are hashed into buckets. Arrays only
/// grow, so a steady crowd builds it without allocating.
/// </summary>
internal sealed class AgentGrid
{
    private const float MinCellSize = 0.1f;

    // An agent more than this many times the crowd's mean radius is large: it does not set the cell size.
    private const float LargeOverMean = 2f;

    // The crowd's bounding box is laid out densely while it holds at most this many cells per agent (and some
    // slack): every cell of the box is cleared and summed each step, so a few agents spread over the field
    // are hashed instead (a slack of 4096 cells made a thin crowd's steps several times dearer).
    private const int DenseCellsPerAgent = 8;
    private const int DenseCellsSlack = 64;

    private const int Lanes = NeighbourFilter.Lanes;

    // The golden angle spreads the escape directions of agents that sit exactly on top of each other.
    private const float GoldenAngle = 2.39996323f;

    private Vector2[] _positions = new Vector2[16];
    private float[] _radii = new float[16];
    private int[] _cellX = new int[16];
    private int[] _cellZ = new int[16];
    private int[] _buckets = new int[16];

    // The common agents sorted by cell, one array per field, so a neighbour test reads a run of them at once;
    // the places and radii have a group's worth of spare entries past the crowd, so a group never reads past
    // the end. The cells are kept only while they are hashed (a bucket may hold several).
    private float[] _slotX = new float[16 + Lanes];
    private float[] _slotZ = new float[16 + Lanes];
    private float[] _slotRadius = new float[16 + Lanes];
    private int[] _slotAgent = new int[16];
    private int[] _slotCellX = new int[16];
    private int[] _slotCellZ = new int[16];

    // Agent by agent, its place among the slots (only common agents have one).
    private int[] _slotOf = new int[16];

    // The slots an agent found overlapping it, in order. The hashed cells may find a slot again in a bucket
    // they share before passing it over, so there is room for the crowd twice.
    private int[] _found = new int[(2 * 16) + Lanes];

    private int[] _large = new int[4];
    private int[] _starts = new int[34];
    private int _mask = 31;

    // Dense mode: the cells of the crowd's bounding box in rows, so the three cells of a row around an agent
    // are one run of slots. Used whenever the box is not much larger than the crowd (it always is in play).
    private int[] _cellStarts = new int[66];
    private bool _dense;
    private int _minX;
    private int _minZ;
    private int _width;
    private int _height;
    private int _largeCount;
    private float _cellRadius;
    private float _cellSize = 1f;
    private float _inverseCellSize = 1f;

    public int Count { get; private set; }

    /// <summary>Every agent's ground position at the last build, in list order.</summary>
    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, Count);

    /// <summary>
    /// The agents cell by cell, the large ones last: the k-th of them. Neighbours come one after another in this
    /// order, so separating the crowd in it finds most of what each agent reads already at hand.
    /// </summary>
    public int InCellOrder(int k) => k < Count - _largeCount ? _slotAgent[k] : _large[k - (Count - _largeCount)];

    public void Build(ReadOnlySpan<Transform> transforms, ReadOnlySpan<AgentState> agents)
    {
        Count = agents.Length;
        EnsureCapacity(Count);

        // Locals and spans throughout: the loops write arrays, so fields read in them would be read again each time.
        var positions = _positions.AsSpan(0, Count);
        var radii = _radii.AsSpan(0, Count);
        var radiusSum = 0f;
        var largest = 0f;
        for (var i = 0; i < positions.Length; i++)
        {
            MemoryHint.PrefetchAhead(transforms, i);
            var position = transforms[i].Position;
            var radius = agents[i].Radius;
            positions[i] = new Vector2(position.X, position.Z);
            radii[i] = radius;
            radiusSum += radius;
            largest = MathF.Max(largest, radius);
        }

        // The cells fit the largest agent that is not far above the mean: in a crowd of like agents, the largest.
        var commonLimit = LargeOverMean * radiusSum / Math.Max(1, Count);
        var cellRadius = largest <= commonLimit ? largest : LargestWithin(radii, commonLimit);

        _cellRadius = cellRadius;
        _cellSize = MathF.Max(MinCellSize, 2f * cellRadius);
        var inverseCellSize = _inverseCellSize = 1f / _cellSize;
        _largeCount = 0;
        var (minX, minZ, maxX, maxZ) = PlaceInCells(inverseCellSize, cellRadius);

        // Both ways give each cell its agents in list order, and cells are visited in the same order, so an
        // agent meets its neighbours in the same order either way.
        var cells = minX > maxX ? 0L : ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        _dense = cells > 0 && cells <= (DenseCellsPerAgent * (long)Count) + DenseCellsSlack;
        if (_dense)
        {
            _minX = minX;
            _minZ = minZ;
            _width = maxX - minX + 1;
            _height = maxZ - minZ + 1;
            SortByBucket(ref _cellStarts, (int)cells);
        }
        else
        {
            SortByBucket(ref _starts, _mask + 1);
        }
    }

    /// <summary>
    /// Puts every agent in its cell, setting the large ones aside, and returns the box of the common agents' cells
    /// (empty, min above max, without any). Eight agents at a time where none of them is large.
    /// </summary>
    private (int MinX, int MinZ, int MaxX, int MaxZ) PlaceInCells(float inverseCellSize, float cellRadius)
    {
        var positions = _positions.AsSpan(0, Count);
        var radii = _radii.AsSpan(0, Count);
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Whole numbers: their least and greatest come out the same whatever the order, lanes or one by one.
            var lowX = Vector256.Create(int.MaxValue);
            var lowZ = lowX;
            var highX = Vector256.Create(int.MinValue);
            var highZ = highX;
            var inverse = Vector256.Create(inverseCellSize);
            var common = Vector256.Create(cellRadius);
            for (; i + Lanes <= positions.Length; i += Lanes)
            {
                var offset = (nuint)i;
                if (Vector256.GreaterThanAny(Vector256.LoadUnsafe(ref MemoryMarshal.GetReference(radii), offset), common))
                {
                    // One by one, so the large ones are set aside in list order.
                    for (var k = i; k < i + Lanes; k++)
                    {
                        PlaceOne(k, inverseCellSize, cellRadius, ref minX, ref minZ, ref maxX, ref maxZ);
                    }

                    continue;
                }

                var pairSize = Unsafe.SizeOf<Vector2>();
                var cellX = Vector256.ConvertToInt32(Vector256.Floor(EightLanes.Across(in positions[i].X, pairSize) * inverse));
                var cellZ = Vector256.ConvertToInt32(Vector256.Floor(EightLanes.Across(in positions[i].Y, pairSize) * inverse));
                cellX.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(_cellX), offset);
                cellZ.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(_cellZ), offset);
                Vector256<int>.Zero.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(_buckets), offset);
                lowX = Vector256.Min(lowX, cellX);
                lowZ = Vector256.Min(lowZ, cellZ);
                highX = Vector256.Max(highX, cellX);
                highZ = Vector256.Max(highZ, cellZ);
            }

            for (var lane = 0; lane < Lanes; lane++)
            {
                minX = Math.Min(minX, lowX.GetElement(lane));
                minZ = Math.Min(minZ, lowZ.GetElement(lane));
                maxX = Math.Max(maxX, highX.GetElement(lane));
                maxZ = Math.Max(maxZ, highZ.GetElement(lane));
            }
        }

        for (; i < positions.Length; i++)
        {
            PlaceOne(i, inverseCellSize, cellRadius, ref minX, ref minZ, ref maxX, ref maxZ);
        }

        return (minX, minZ, maxX, maxZ);
    }

    private void PlaceOne(int i, float inverseCellSize, float cellRadius, ref int minX, ref int minZ, ref int maxX, ref int maxZ)
    {
        var cellX = (int)MathF.Floor(_positions[i].X * inverseCellSize);
        var cellZ = (int)MathF.Floor(_positions[i].Y * inverseCellSize);
        _cellX[i] = cellX;
        _cellZ[i] = cellZ;
        if (_radii[i] > cellRadius)
        {
            AddLarge(i);
            _buckets[i] = -1;
            _slotOf[i] = -1;
            return;
        }

        minX = Math.Min(minX, cellX);
        minZ = Math.Min(minZ, cellZ);
        maxX = Math.Max(maxX, cellX);
        maxZ = Math.Max(maxZ, cellZ);
        _buckets[i] = 0;
    }

    /// <summary>The largest of <paramref name="radii"/> that is at most <paramref name="limit"/>, or 0.</summary>
    private static float LargestWithin(ReadOnlySpan<float> radii, float limit)
    {
        var largest = 0f;
        foreach (var radius in radii)
        {
            if (radius <= limit)
            {
                largest = MathF.Max(largest, radius);
            }
        }

        return largest;
    }

    /// <summary>
    /// Counting sort of the common agents into the slots by bucket (a cell of the rows while they are dense, else
    /// the cell's hash); <paramref name="starts"/>[b] is where bucket b begins.
    /// </summary>
    private void SortByBucket(ref int[] starts, int bucketCount)
    {
        // Counted two places up and summed, each bucket's start is one place up; filling a bucket moves that
        // place on to the next bucket's start, which is where it belongs, so the starts need no pass to put back.
        if (starts.Length < bucketCount + 2)
        {
            starts = new int[Math.Max(bucketCount + 2, starts.Length * 2)];
        }

        var begins = starts.AsSpan(0, bucketCount + 2);
        var buckets = _buckets.AsSpan(0, Count);
        var cellXs = _cellX.AsSpan(0, Count);
        var cellZs = _cellZ.AsSpan(0, Count);
        var (dense, minX, minZ, width) = (_dense, _minX, _minZ, _width);
        begins.Clear();
        for (var i = 0; i < buckets.Length; i++)
        {
            if (buckets[i] >= 0)
            {
                var bucket = dense ? ((cellZs[i] - minZ) * width) + (cellXs[i] - minX) : Bucket(cellXs[i], cellZs[i]);
                buckets[i] = bucket;
                begins[bucket + 2]++;
            }
        }

        for (var bucket = 1; bucket < bucketCount; bucket++)
        {
            begins[bucket + 1] += begins[bucket];
        }

        var positions = _positions.AsSpan(0, Count);
        var radii = _radii.AsSpan(0, Count);
        var slotOf = _slotOf.AsSpan(0, Count);
        var slotX = _slotX;
        var slotZ = _slotZ;
        var slotRadius = _slotRadius;
        var slotAgent = _slotAgent;
        for (var i = 0; i < buckets.Length; i++)
        {
            var bucket = buckets[i];
            if (bucket >= 0)
            {
                var slot = begins[bucket + 1]++;
                slotX[slot] = positions[i].X;
                slotZ[slot] = positions[i].Y;
                slotRadius[slot] = radii[i];
                slotAgent[slot] = i;
                slotOf[i] = slot;
                if (!dense)
                {
                    _slotCellX[slot] = cellXs[i];
                    _slotCellZ[slot] = cellZs[i];
                }
            }
        }
    }

    /// <summary>
    /// For agent <paramref name="index"/>: removes from <paramref name="velocity"/> the part that drives into a
    /// touching neighbour, and returns the sum of the escape directions from the neighbours it overlaps, each
    /// weighted by the overlap as a fraction of the pair's spacing.
    /// </summary>
    public Vector2 Separate(int index, ref Vector2 velocity)
    {
        var position = _positions[index];
        var radius = _radii[index];
        var near = new NeighbourFilter(position, radius);

        // A common agent reaches one cell each way; a large one as far as its own size and a common agent's.
        var reach = radius > _cellRadius ? (int)MathF.Ceiling((radius + _cellRadius) * _inverseCellSize) : 1;

        // The agent's own slot is hidden while it looks around (no spacing overlaps it), so it never meets itself.
        var own = _slotOf[index];
        var ownRadius = 0f;
        if (own >= 0)
        {
            ownRadius = _slotRadius[own];
            _slotRadius[own] = float.NegativeInfinity;
        }

        var found = _dense ? FindInRows(index, reach, in near) : FindInBuckets(index, reach, in near);
        if (own >= 0)
        {
            _slotRadius[own] = ownRadius;
        }

        var walk = Vector128.Create(velocity.X, velocity.Y, 0f, 0f);
        var push = Vector128<float>.Zero;
        var here = Vector128.Create(position.X, position.Y, 0f, 0f);
        for (var f = 0; f < found; f++)
        {
            var at = _found[f];
            PushApart(index, _slotAgent[at], here - Vector128.Create(_slotX[at], _slotZ[at], 0f, 0f), radius + _slotRadius[at], ref walk, ref push);
        }

        for (var i = 0; i < _largeCount; i++)
        {
            var other = _large[i];
            var away = here - Vector128.Create(_positions[other].X, _positions[other].Y, 0f, 0f);
            var squares = away * away;
            var spacing = radius + _radii[other];
            if (other != index && !(squares.ToScalar() + squares.GetElement(1) >= spacing * spacing || spacing <= 0f))
            {
                PushApart(index, other, away, spacing, ref walk, ref push);
            }
        }

        velocity = walk.AsVector2();
        return push.AsVector2();
    }

    /// <summary>Dense cells: the slots around agent <paramref name="index"/> that overlap it, into <see cref="_found"/> in order; returns how many.</summary>
    private int FindInRows(int index, int reach, in NeighbourFilter near)
    {
        // The cells of a row are side by side, so the cells a row holds within reach are one run of slots.
        // In longs: a large agent far off the crowd may sit in any cell.
        var homeZ = _cellZ[index];
        var fromX = (int)(Math.Max((long)_cellX[index] - reach, _minX) - _minX);
        var toX = (int)Math.Min((long)_cellX[index] + reach - _minX, _width - 1);
        var found = 0;
        for (var dz = -reach; dz <= reach && fromX <= toX; dz++)
        {
            var row = (long)homeZ + dz - _minZ;
            if (row >= 0 && row < _height)
            {
                var rowStart = (int)row * _width;
                found = near.Collect(_slotX, _slotZ, _slotRadius, _cellStarts[rowStart + fromX], _cellStarts[rowStart + toX + 1], _found, found);
            }
        }

        return found;
    }

    /// <summary>Hashed cells: as <see cref="FindInRows"/>, cell by cell.</summary>
    private int FindInBuckets(int index, int reach, in NeighbourFilter near)
    {
        var homeX = _cellX[index];
        var homeZ = _cellZ[index];
        var found = 0;
        for (var dz = -reach; dz <= reach; dz++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var cellX = homeX + dx;
                var cellZ = homeZ + dz;
                var bucket = Bucket(cellX, cellZ);
                var inBucket = near.Collect(_slotX, _slotZ, _slotRadius, _starts[bucket], _starts[bucket + 1], _found, found);

                // Two cells may share a bucket: only count agents really in this cell, so none counts twice.
                for (var f = found; f < inBucket; f++)
                {
                    var at = _found[f];
                    if (_slotCellX[at] == cellX && _slotCellZ[at] == cellZ)
                    {
                        _found[found++] = at;
                    }
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The push of one overlapping neighbour <paramref name="away"/> (x, z in the first two lanes) from the agent,
    /// whose footprint and the agent's add up to <paramref name="spacing"/>: the walk's drive into it is taken
    /// out, and its escape direction is added to the push, weighted by the overlap. Lane by lane the operations of
    /// a plain two-component walk; the drive is taken out without a branch, which the processor could not guess.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PushApart(int index, int other, Vector128<float> away, float spacing, ref Vector128<float> walk, ref Vector128<float> push)
    {
        var squares = away * away;
        var distance = MathF.Sqrt(squares.ToScalar() + squares.GetElement(1));
        Vector128<float> normal;
        if (distance > 1e-5f)
        {
            normal = away / Vector128.Create(distance);
        }
        else
        {
            var (x, z) = EscapeDirection(index, other);
            normal = Vector128.Create(x, z, 0f, 0f);
        }

        var drive = walk * normal;
        var into = Vector128.Create(drive.ToScalar() + drive.GetElement(1));
        walk = Vector128.ConditionalSelect(Vector128.LessThan(into, Vector128<float>.Zero), walk - (into * normal), walk);
        push += normal * Vector128.Create((spacing - distance) / spacing);
    }

    private static (float X, float Z) EscapeDirection(int index, int other)
    {
        var low = Math.Min(index, other);
        var high = Math.Max(index, other);
        var angle = ((low * 7) + (high * 13)) * GoldenAngle;
        var (x, z) = (MathF.Cos(angle), MathF.Sin(angle));
        return index == low ? (x, z) : (-x, -z);
    }

    private int Bucket(int cellX, int cellZ) => unchecked((cellX * 73856093) ^ (cellZ * 19349663)) & _mask;

    private void AddLarge(int index)
    {
        if (_largeCount == _large.Length)
        {
            Array.Resize(ref _large, _large.Length * 2);
        }

        _large[_largeCount++] = index;
    }

    private void EnsureCapacity(int count)
    {
        if (count > _positions.Length)
        {
            var size = _positions.Length;
            while (size < count)
            {
                size *= 2;
            }

            _positions = new Vector2[size];
            _radii = new float[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _buckets = new int[size];
            _slotX = new float[size + Lanes];
            _slotZ = new float[size + Lanes];
            _slotRadius = new float[size + Lanes];
            _slotAgent = new int[size];
            _slotCellX = new int[size];
            _slotCellZ = new int[size];
            _slotOf = new int[size];
            _found = new int[(2 * size) + Lanes];
        }

        // About two buckets per agent keeps the buckets short.
        if (_mask + 1 < 2 * count)
        {
            var buckets = _mask + 1;
            while (buckets < 2 * count)
            {
                buckets *= 2;
            }

            _starts = new int[buckets + 2];
            _mask = buckets - 1;
        }
    }
}
