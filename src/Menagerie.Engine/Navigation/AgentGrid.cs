using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>
/// A spatial hash of the agents' ground positions, rebuilt every navigation step. Cells are as wide as the
/// largest pair of radii, so every agent an agent can touch lies in the 3 × 3 cells around it. Arrays only
/// grow, so a steady crowd builds it without allocating.
/// </summary>
internal sealed class AgentGrid
{
    private const float MinCellSize = 0.1f;

    // The golden angle spreads the escape directions of agents that sit exactly on top of each other.
    private const float GoldenAngle = 2.39996323f;

    private Vector2[] _positions = new Vector2[16];
    private float[] _radii = new float[16];
    private int[] _cellX = new int[16];
    private int[] _cellZ = new int[16];
    private int[] _next = new int[16];
    private int[] _heads = new int[32];
    private int _mask = 31;
    private float _inverseCellSize = 1f;

    public int Count { get; private set; }

    public Vector2 PositionOf(int index) => _positions[index];

    public void Build(SwapList<NavAgent> agents)
    {
        Count = agents.Count;
        EnsureCapacity(Count);

        var largestRadius = 0f;
        for (var i = 0; i < Count; i++)
        {
            var agent = agents[i];
            var position = agent.Transform.Position;
            _positions[i] = new Vector2(position.X, position.Z);
            _radii[i] = agent.Radius;
            largestRadius = MathF.Max(largestRadius, agent.Radius);
        }

        _inverseCellSize = 1f / MathF.Max(MinCellSize, 2f * largestRadius);
        Array.Fill(_heads, -1, 0, _mask + 1);
        for (var i = 0; i < Count; i++)
        {
            var cellX = (int)MathF.Floor(_positions[i].X * _inverseCellSize);
            var cellZ = (int)MathF.Floor(_positions[i].Y * _inverseCellSize);
            _cellX[i] = cellX;
            _cellZ[i] = cellZ;
            var bucket = Bucket(cellX, cellZ);
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }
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
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cellX = homeX + dx;
                var cellZ = homeZ + dz;
                for (var other = _heads[Bucket(cellX, cellZ)]; other >= 0; other = _next[other])
                {
                    // Two cells may share a bucket: only count agents really in this cell, so none counts twice.
                    if (other == index || _cellX[other] != cellX || _cellZ[other] != cellZ)
                    {
                        continue;
                    }

                    var spacing = radius + _radii[other];
                    var away = position - _positions[other];
                    var distanceSquared = away.LengthSquared();
                    if (distanceSquared >= spacing * spacing || spacing <= 0f)
                    {
                        continue;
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
            }
        }

        return push;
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
            _next = new int[size];
        }

        // About two buckets per agent keeps the chains short.
        if (_heads.Length < 2 * count)
        {
            var buckets = _heads.Length;
            while (buckets < 2 * count)
            {
                buckets *= 2;
            }

            _heads = new int[buckets];
            _mask = buckets - 1;
        }
    }
}
