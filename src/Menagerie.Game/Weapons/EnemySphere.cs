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
    private const float FarMark = 9999f;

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
        // The grid's own nearest search: it looks only as far out as the closest enemy needs.
        if (!physics.TryFindClosest(from, radius, GameTags.Enemy, out var nearest, out var distance))
        {
            closest = fallback;
            return false;
        }

        // The search keeps only enemies closer than its starting mark of 9999 units.
        closest = distance < FarMark ? nearest.Entity.Transform.Position : fallback;
        return true;
    }

    /// <summary>Whether any "Enemy" collider overlaps the sphere.</summary>
    public static bool Any(PhysicsWorld physics, Vector3 center, float radius) => physics.AnyOverlap(center, radius, GameTags.Enemy);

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
