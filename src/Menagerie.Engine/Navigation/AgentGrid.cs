using System.Numerics;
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

    // The golden angle spreads the escape directions of agents that sit exactly on top of each other.
    private const float GoldenAngle = 2.39996323f;

    private Vector2[] _positions = new Vector2[16];
    private float[] _radii = new float[16];
    private int[] _cellX = new int[16];
    private int[] _cellZ = new int[16];
    private int[] _buckets = new int[16];
    private Slot[] _sorted = new Slot[16];
    private int[] _large = new int[4];
    private int[] _starts = new int[33];
    private int _mask = 31;

    // Dense mode: the cells of the crowd's bounding box in rows, so the three cells of a row around an agent
    // are one run of slots. Used whenever the box is not much larger than the crowd (it always is in play).
    private int[] _cellStarts = new int[64];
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

    public Vector2 PositionOf(int index) => _positions[index];

    public void Build(ReadOnlySpan<Transform> transforms, ReadOnlySpan<AgentState> agents)
    {
        Count = agents.Length;
        EnsureCapacity(Count);

        var radiusSum = 0f;
        for (var i = 0; i < Count; i++)
        {
            var position = transforms[i].Position;
            var radius = agents[i].Radius;
            _positions[i] = new Vector2(position.X, position.Z);
            _radii[i] = radius;
            radiusSum += radius;
        }

        // The cells fit the largest agent that is not far above the mean.
        var commonLimit = LargeOverMean * radiusSum / Math.Max(1, Count);
        _cellRadius = 0f;
        for (var i = 0; i < Count; i++)
        {
            if (_radii[i] <= commonLimit)
            {
                _cellRadius = MathF.Max(_cellRadius, _radii[i]);
            }
        }

        _cellSize = MathF.Max(MinCellSize, 2f * _cellRadius);
        _inverseCellSize = 1f / _cellSize;
        _largeCount = 0;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < Count; i++)
        {
            var cellX = (int)MathF.Floor(_positions[i].X * _inverseCellSize);
            var cellZ = (int)MathF.Floor(_positions[i].Y * _inverseCellSize);
            _cellX[i] = cellX;
            _cellZ[i] = cellZ;
            if (_radii[i] > _cellRadius)
            {
                AddLarge(i);
                _buckets[i] = -1;
                continue;
            }

            minX = Math.Min(minX, cellX);
            minZ = Math.Min(minZ, cellZ);
            maxX = Math.Max(maxX, cellX);
            maxZ = Math.Max(maxZ, cellZ);
            _buckets[i] = 0;
        }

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
            for (var i = 0; i < Count; i++)
            {
                if (_buckets[i] >= 0)
                {
                    _buckets[i] = ((_cellZ[i] - minZ) * _width) + (_cellX[i] - minX);
                }
            }

            SortByBucket(ref _cellStarts, (int)cells);
        }
        else
        {
            for (var i = 0; i < Count; i++)
            {
                if (_buckets[i] >= 0)
                {
                    _buckets[i] = Bucket(_cellX[i], _cellZ[i]);
                }
            }

            SortByBucket(ref _starts, _mask + 1);
        }
    }

    /// <summary>Counting sort of the common agents into <see cref="_sorted"/> by bucket; <paramref name="starts"/>[b] is where bucket b begins.</summary>
    private void SortByBucket(ref int[] starts, int buckets)
    {
        if (starts.Length < buckets + 1)
        {
            starts = new int[Math.Max(buckets + 1, starts.Length * 2)];
        }

        Array.Clear(starts, 0, buckets + 1);
        for (var i = 0; i < Count; i++)
        {
            var bucket = _buckets[i];
            if (bucket >= 0)
            {
                starts[bucket + 1]++;
            }
        }

        for (var bucket = 0; bucket < buckets; bucket++)
        {
            starts[bucket + 1] += starts[bucket];
        }

        // Each bucket fills from its start; afterwards the starts have moved up one bucket, and are put back.
        for (var i = 0; i < Count; i++)
        {
            var bucket = _buckets[i];
            if (bucket >= 0)
            {
                _sorted[starts[bucket]++] = new Slot(_positions[i], _radii[i], _cellX[i], _cellZ[i], i);
            }
        }

        for (var bucket = buckets - 1; bucket > 0; bucket--)
        {
            starts[bucket] = starts[bucket - 1];
        }

        starts[0] = 0;
    }

    /// <summary>
    /// For agent <paramref name="index"/>: removes from <paramref name="velocity"/> the part that drives into a
    /// touching neighbour, and returns the sum of the escape directions from the neighbours it overlaps, each
    /// weighted by the overlap as a fraction of the pair's spacing.
    /// </summary>
    public Vector2 Separate(int index, ref Vector2 velocity)
    {
        var push = Vector2.Zero;
        var position = _positions[index];
        var radius = _radii[index];
        var homeX = _cellX[index];
        var homeZ = _cellZ[index];

        // A common agent reaches one cell each way; a large one as far as its own size and a common agent's.
        var reach = radius > _cellRadius ? (int)MathF.Ceiling((radius + _cellRadius) * _inverseCellSize) : 1;
        if (_dense)
        {
            // The cells of a row are side by side, so the cells a row holds within reach are one run of slots.
            // In longs: a large agent far off the crowd may sit in any cell.
            var fromX = (int)(Math.Max((long)homeX - reach, _minX) - _minX);
            var toX = (int)Math.Min((long)homeX + reach - _minX, _width - 1);
            for (var dz = -reach; dz <= reach && fromX <= toX; dz++)
            {
                var row = (long)homeZ + dz - _minZ;
                if (row < 0 || row >= _height)
                {
                    continue;
                }

                var rowStart = (int)row * _width;
                var end = _cellStarts[rowStart + toX + 1];
                for (var slot = _cellStarts[rowStart + fromX]; slot < end; slot++)
                {
                    ref readonly var other = ref _sorted[slot];
                    if (other.Agent != index)
                    {
                        Push(index, other.Agent, position, radius, other.Position, other.Radius, ref velocity, ref push);
                    }
                }
            }
        }
        else
        {
            for (var dz = -reach; dz <= reach; dz++)
            {
                for (var dx = -reach; dx <= reach; dx++)
                {
                    var cellX = homeX + dx;
                    var cellZ = homeZ + dz;
                    var bucket = Bucket(cellX, cellZ);
                    var end = _starts[bucket + 1];
                    for (var slot = _starts[bucket]; slot < end; slot++)
                    {
                        // Two cells may share a bucket: only count agents really in this cell, so none counts twice.
                        ref readonly var other = ref _sorted[slot];
                        if (other.CellX != cellX || other.CellZ != cellZ || other.Agent == index)
                        {
                            continue;
                        }

                        Push(index, other.Agent, position, radius, other.Position, other.Radius, ref velocity, ref push);
                    }
                }
            }
        }

        for (var i = 0; i < _largeCount; i++)
        {
            var other = _large[i];
            if (other != index)
            {
                Push(index, other, position, radius, _positions[other], _radii[other], ref velocity, ref push);
            }
        }

        return push;
    }

    private static void Push(int index, int other, Vector2 position, float radius, Vector2 otherPosition, float otherRadius, ref Vector2 velocity, ref Vector2 push)
    {
        var spacing = radius + otherRadius;
        var away = position - otherPosition;
        var distanceSquared = away.LengthSquared();
        if (distanceSquared >= spacing * spacing || spacing <= 0f)
        {
            return;
        }

        var distance = MathF.Sqrt(distanceSquared);
        var normal = distance > 1e-5f ? away / distance : EscapeDirection(index, other);
        var into = Vector2.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= into * normal;
        }

        push += normal * ((spacing - distance) / spacing);
    }

    private static Vector2 EscapeDirection(int index, int other)
    {
        var low = Math.Min(index, other);
        var high = Math.Max(index, other);
        var angle = ((low * 7) + (high * 13)) * GoldenAngle;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return index == low ? direction : -direction;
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
            _sorted = new Slot[size];
        }

        // About two buckets per agent keeps the buckets short.
        if (_mask + 1 < 2 * count)
        {
            var buckets = _mask + 1;
            while (buckets < 2 * count)
            {
                buckets *= 2;
            }

            _starts = new int[buckets + 1];
            _mask = buckets - 1;
        }
    }

    /// <summary>One common agent as the cells hold it: all a neighbour test reads, in one place.</summary>
    private readonly record struct Slot(Vector2 Position, float Radius, int CellX, int CellZ, int Agent);
}
