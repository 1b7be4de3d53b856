using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Testing;

namespace Menagerie.Bench;

/// <summary>
/// The least work a tick of the crowd scenario can do, over plain arrays: each enemy moves toward the
/// player and tests its neighbours in a grid as wide as two of them; each shot moves and tests the grid
/// cells around it once; each pickup tests its distance to the player. Loaded from the arena before
/// every tick, so it works on the same count at the same places as the game's tick.
/// </summary>
public sealed class CrowdFloor
{
    private const float ShotReach = 1f;
    private const float MagnetReach = 3f;

    private Vector2[] _enemies = Array.Empty<Vector2>();
    private float[] _speeds = Array.Empty<float>();
    private Vector2[] _shots = Array.Empty<Vector2>();
    private Vector2[] _shotVelocities = Array.Empty<Vector2>();
    private Vector2[] _pickups = Array.Empty<Vector2>();
    private int[] _next = Array.Empty<int>();
    private int[] _cellX = Array.Empty<int>();
    private int[] _cellZ = Array.Empty<int>();
    private int[] _heads = Array.Empty<int>();
    private int _enemyCount;
    private int _shotCount;
    private int _pickupCount;
    private int _mask;
    private float _radius = 0.5f;
    private Vector2 _player;

    /// <summary>Copies the arena's places into the arrays (not timed).</summary>
    public void Load(CrowdArena arena)
    {
        _player = MathUtil.Ground(arena.Player.Position);
        _enemyCount = 0;
        Grow(ref _enemies, arena.Enemies.Count);
        Grow(ref _speeds, arena.Enemies.Count);
        foreach (var enemy in arena.Enemies)
        {
            if (!enemy.IsAlive)
            {
                continue;
            }

            var agent = enemy.GetComponent<NavAgent>()!;
            _radius = MathF.Max(_radius, agent.Radius);
            _speeds[_enemyCount] = agent.Speed;
            _enemies[_enemyCount++] = MathUtil.Ground(enemy.Transform.Position);
        }

        _shotCount = 0;
        Grow(ref _shots, arena.Projectiles.Count);
        Grow(ref _shotVelocities, arena.Projectiles.Count);
        foreach (var shot in arena.Projectiles)
        {
            if (shot.IsAlive)
            {
                _shotVelocities[_shotCount] = MathUtil.Ground(shot.Transform.Forward) * 10f;
                _shots[_shotCount++] = MathUtil.Ground(shot.Transform.Position);
            }
        }

        _pickupCount = 0;
        Grow(ref _pickups, arena.Pickups.Count);
        foreach (var pickup in arena.Pickups)
        {
            if (pickup.IsAlive)
            {
                _pickups[_pickupCount++] = MathUtil.Ground(pickup.Transform.Position);
            }
        }

        Grow(ref _next, _enemyCount);
        Grow(ref _cellX, _enemyCount);
        Grow(ref _cellZ, _enemyCount);
        var buckets = 32;
        while (buckets < 2 * _enemyCount)
        {
            buckets *= 2;
        }

        Grow(ref _heads, buckets);
        _mask = buckets - 1;
    }

    /// <summary>One tick of 1/60 s; returns a figure that depends on all the work, so none of it is skipped.</summary>
    public float Tick()
    {
        const float seconds = SceneHost.FrameSeconds;
        var inverseCell = 1f / (2f * _radius);
        Array.Fill(_heads, -1, 0, _mask + 1);
        for (var i = 0; i < _enemyCount; i++)
        {
            var toPlayer = _player - _enemies[i];
            var distance = toPlayer.Length();
            if (distance > 1e-4f)
            {
                _enemies[i] += toPlayer * (MathF.Min(_speeds[i] * seconds, distance) / distance);
            }

            var x = (int)MathF.Floor(_enemies[i].X * inverseCell);
            var z = (int)MathF.Floor(_enemies[i].Y * inverseCell);
            _cellX[i] = x;
            _cellZ[i] = z;
            var bucket = Bucket(x, z);
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }

        var sum = 0f;
        var spacing = 2f * _radius;
        for (var i = 0; i < _enemyCount; i++)
        {
            sum += Neighbours(_enemies[i], _cellX[i], _cellZ[i], 1, spacing, i);
        }

        var reachCells = (int)MathF.Ceiling(ShotReach * inverseCell);
        for (var i = 0; i < _shotCount; i++)
        {
            _shots[i] += _shotVelocities[i] * seconds;
            var x = (int)MathF.Floor(_shots[i].X * inverseCell);
            var z = (int)MathF.Floor(_shots[i].Y * inverseCell);
            sum += Neighbours(_shots[i], x, z, reachCells, ShotReach + _radius, -1);
        }

        for (var i = 0; i < _pickupCount; i++)
        {
            if (Vector2.DistanceSquared(_pickups[i], _player) < MagnetReach * MagnetReach)
            {
                sum += 1f;
            }
        }

        return sum;
    }

    /// <summary>The summed overlap with the enemies within <paramref name="reach"/> in the cells around a point.</summary>
    private float Neighbours(Vector2 point, int homeX, int homeZ, int cells, float reach, int self)
    {
        var sum = 0f;
        for (var z = homeZ - cells; z <= homeZ + cells; z++)
        {
            for (var x = homeX - cells; x <= homeX + cells; x++)
            {
                for (var other = _heads[Bucket(x, z)]; other >= 0; other = _next[other])
                {
                    if (other == self || _cellX[other] != x || _cellZ[other] != z)
                    {
                        continue;
                    }

                    var squared = Vector2.DistanceSquared(point, _enemies[other]);
                    if (squared < reach * reach)
                    {
                        sum += reach - MathF.Sqrt(squared);
                    }
                }
            }
        }

        return sum;
    }

    private int Bucket(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & _mask;

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            array = new T[Math.Max(count, array.Length * 2)];
        }
    }
}
