using System.Numerics;
using Menagerie.Engine.Physics;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>
/// The sphere queries that weapons make: hurt every enemy collider in a sphere, or find the closest enemy.
/// One query each, on the physics grid, into reused lists so a shot allocates nothing in flight.
/// </summary>
public static class EnemySphere
{
    // A hit can start another query before the first one is read to its end (a death that sets off
    // something else), so each query takes its own list from a small per-thread stack.
    [ThreadStatic]
    private static Stack<List<Collider>>? spareLists;

    /// <summary>Calls <see cref="Enemy.DoDamage"/> once per "Enemy" collider overlapping the sphere, in query order.</summary>
    public static void DamageAll(PhysicsWorld physics, Vector3 center, float radius, int damage)
    {
        var found = Rent();
        try
        {
            physics.OverlapSphereNonAlloc(center, radius, found);
            foreach (var collider in found)
            {
                if (collider.Entity.Tag == GameTags.Enemy)
                {
                    EnemyOf(collider).DoDamage(damage);
                }
            }
        }
        finally
        {
            Return(found);
        }
    }

    /// <summary>
    /// The closest enemy's position by entity distance from <paramref name="from"/>, strictly closer winning so
    /// ties go to the first in query order; <paramref name="fallback"/> and false when no enemy is in range.
    /// </summary>
    public static bool TryFindClosest(PhysicsWorld physics, Vector3 from, float radius, Vector3 fallback, out Vector3 closest)
    {
        var found = Rent();
        try
        {
            physics.OverlapSphereNonAlloc(from, radius, found);
            var any = false;
            var best = 9999f;
            closest = fallback;
            foreach (var collider in found)
            {
                if (collider.Entity.Tag != GameTags.Enemy)
                {
                    continue;
                }

                var position = collider.Entity.Transform.Position;
                var d = Vector3.Distance(from, position);
                if (d < best)
                {
                    closest = position;
                    best = d;
                }

                any = true;
            }

            return any;
        }
        finally
        {
            Return(found);
        }
    }

    /// <summary>Whether any "Enemy" collider overlaps the sphere.</summary>
    public static bool Any(PhysicsWorld physics, Vector3 center, float radius)
    {
        var found = Rent();
        try
        {
            physics.OverlapSphereNonAlloc(center, radius, found);
            foreach (var collider in found)
            {
                if (collider.Entity.Tag == GameTags.Enemy)
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            Return(found);
        }
    }

    /// <summary>The <see cref="Enemy"/> behind a collider tagged "Enemy"; a tagged collider without one is a fault of the scene.</summary>
    public static Enemy EnemyOf(Collider collider) =>
        collider.Entity.GetComponent<Enemy>()
        ?? throw new InvalidOperationException($"{collider.Entity} is tagged \"{GameTags.Enemy}\" but carries no {nameof(Enemy)}.");

    private static List<Collider> Rent()
    {
        var spare = spareLists ??= new Stack<List<Collider>>();
        return spare.Count > 0 ? spare.Pop() : new List<Collider>(64);
    }

    private static void Return(List<Collider> list)
    {
        list.Clear();
        spareLists!.Push(list);
    }
}
