using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Players;

namespace Menagerie.Game.Scenes;

/// <summary>Pickup templates: tag "PickUp", a trigger the magnet and the character find, and a small glowing model.</summary>
public static class PickupBuilder
{
    public static Entity Build(Scene scene, PickupKind kind)
    {
        var template = scene.CreateTemplate(kind.Name);
        template.Tag = GameTags.PickUp;
        template.Layer = PhysicsLayers.Pickup;
        template.AddComponent<PickUp>().pickUpType = kind.Type;
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = kind.Radius;
        trigger.Center = new(0f, kind.Radius, 0f);

        // A kinematic body lets the pickup report contacts with triggers that carry none (the magnet).
        template.AddComponent<PhysicsBody>().IsKinematic = true;
        ShapeModelBuilder.AddParts(scene, template, kind.Parts);
        return template;
    }
}
