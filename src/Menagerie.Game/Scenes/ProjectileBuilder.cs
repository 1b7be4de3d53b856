using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Scenes;

/// <summary>Shot templates from their looks: what each pet stage's shots are made from.</summary>
public static class ProjectileBuilder
{
    /// <summary>A shot template: its kind beside the shared projectile, a contact sphere on the shots' layer and its model.</summary>
    public static Entity Build(Scene scene, string name, ShotLook look)
    {
        var template = scene.CreateTemplate(name);
        template.Layer = PhysicsLayers.Projectile;
        var projectile = template.AddComponent<Projectile>();
        projectile.SetSpeed(look.Speed);
        projectile.hitParticle = look.Hit is { } hit ? EffectBuilder.Burst(scene, hit) : null;
        AddShotKind(template, look);
        if (look.Radius > 0f)
        {
            var trigger = template.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = look.Radius;
        }

        var model = scene.CreateEntity("Model", template.Transform);
        if (look.Kind == ShotKind.CircleAround)
        {
            // The ring lifts each stone by half its height; the model sits lower so stones fly at body height.
            model.Transform.LocalPosition = new Vector3(0f, PetKinds.ShootHeight - 0.5f, 0f);
            template.GetComponent<SphereCollider>()!.Center = model.Transform.LocalPosition;
        }

        ShapeModelBuilder.AddParts(scene, model, look.Parts);

        // Pets fire many shots a second: spent ones are parked and fired again. An orbit stone rides under the
        // character, so it is never parked, and is left to be made afresh.
        if (look.Kind != ShotKind.CircleAround)
        {
            scene.ReuseCopies(template);
        }

        return template;
    }

    private static void AddShotKind(Entity template, ShotLook look)
    {
        switch (look.Kind)
        {
            case ShotKind.Closest:
                template.AddComponent<ProjectileClosest>();
                break;
            case ShotKind.ClosestBomb:
                template.AddComponent<ProjectileClosestBomb>();
                break;
            case ShotKind.ClosestPenetrate:
                template.AddComponent<ProjectileClosestPenetrate>();
                break;
            case ShotKind.LookAt:
                template.AddComponent<ProjectileLookAt>();
                break;
            case ShotKind.RandomPenetrate:
                template.AddComponent<ProjectileRandomPenetrate>();
                break;
            case ShotKind.CircleAround:
                var orbit = template.AddComponent<ProjectileCircleAround>();
                orbit.axis = Vector3.UnitY;
                orbit.angle = look.OrbitSpeed;
                break;
            case ShotKind.DropBomb:
                template.AddComponent<ProjectileDropBomb>();
                break;
            case ShotKind.Struck:
                template.AddComponent<ProjectileStruck>();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(look), look.Kind, "Not a shot kind.");
        }
    }
}
