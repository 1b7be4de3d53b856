using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Feedback;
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
        var pickUp = template.AddComponent<PickUp>();
        pickUp.pickUpType = kind.Type;
        pickUp.speed = kind.Speed;
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = kind.Radius;
        trigger.Center = new(0f, kind.Radius, 0f);

        // A kinematic body lets the pickup report contacts with triggers that carry none (the magnet).
        template.AddComponent<PhysicsBody>().IsKinematic = true;
        ShapeModelBuilder.AddParts(scene, ModelOf(scene, template, kind), kind.Parts);

        // A chest pops open ("State" 1) when the character walks into it.
        if (kind.Type == PickUpType.SkillUp)
        {
            pickUp.animator = template.AddComponent<Animator>();
        }

        return template;
    }

    // A spinning pickup turns its model, not itself: a turned root would make the physics reshape its trigger
    // every step, and a field holds a thousand gems.
    private static Entity ModelOf(Scene scene, Entity template, PickupKind kind)
    {
        if (kind.Spin == 0)
        {
            return template;
        }

        var model = scene.CreateEntity($"{kind.Name} model", template.Transform);
        var spin = model.AddComponent<Rotation>();
        spin.y = true;
        spin.speed = kind.Spin;
        return model;
    }
}
