/*
 * Builds one entity with a positioned collider, adds a body or a contact recorder on request, and
 * returns the collider for the test to move or query.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;

namespace Menagerie.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static T Put<T>(Scene scene, string name, Vector3 position, bool trigger = false, bool body = false, List<string>? lines = null)
        where T : Collider, new()
    {
        var entity = scene.CreateEntity(name);
        entity.Transform.Position = position;
        var collider = entity.AddComponent<T>();
        collider.IsTrigger = trigger;
        if (body)
        {
            entity.AddComponent<PhysicsBody>();
        }

        if (lines is not null)
        {
            // Entities given the same list record into it together, so one list shows both sides
            // of a contact.
            entity.AddComponent<ContactRecorder>().Lines = lines;
        }

        return collider;
    }
}
