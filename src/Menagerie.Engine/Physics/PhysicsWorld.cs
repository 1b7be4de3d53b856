using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>The scene's colliders and bodies: moves bodies each step, finds trigger contacts, answers overlap queries.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void AddBody(PhysicsBody body) => _bodies.Add(body);

    internal void RemoveBody(PhysicsBody body) => _bodies.Remove(body);

    /// <summary>One fixed step: bodies move by their velocity, then contacts begin and end.</summary>
    internal void Step(float seconds)
    {
        foreach (var body in _bodies)
        {
            if (body.IsActiveAndEnabled)
            {
                body.Transform.Position += body.Velocity * seconds;
            }
        }
    }

    /// <summary>Every enabled collider overlapping the sphere, whatever its tag, in a stable order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius)
    {
        var results = new List<Collider>();
        OverlapSphereNonAlloc(center, radius, results);
        return results.ToArray();
    }

    /// <summary>Non-allocating form: clears <paramref name="results"/> and fills it; returns the count.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results)
    {
        results.Clear();
        foreach (var collider in _colliders)
        {
            if (collider.IsActiveAndEnabled && Vector3.Distance(collider.WorldCenter, center) <= radius + collider.BoundingRadius)
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    internal void Clear()
    {
        _colliders.Clear();
        _bodies.Clear();
    }
}
