using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Feedback;

namespace Menagerie.Game.Scenes;

/// <summary>Enemy, group and boss templates from their tables.</summary>
public static class EnemyBuilder
{
    /// <summary>Crowd agents ease in fast, so a chase turns on the spot rather than drifting.</summary>
    private const float AgentAcceleration = 20f;

    /// <summary>The name of the ring under every enemy.</summary>
    public const string Outline = "Outline";

    /// <summary>
    /// Every enemy kind and group template by name. A fight kills and spawns enemies all the time, so killed ones
    /// are parked and walk in again as the next spawn of their kind; a boss comes once a level and is made afresh.
    /// </summary>
    public static IReadOnlyDictionary<string, Entity> Build(Scene scene, EnemyDrops drops, ArenaEffects effects)
    {
        var templates = new Dictionary<string, Entity>();
        foreach (var kind in EnemyKinds.All)
        {
            var template = BuildEnemy(scene, kind, drops, effects);
            scene.ReuseCopies(template);
            templates.Add(kind.Name, template);
        }

        foreach (var group in EnemyKinds.Groups)
        {
            var template = scene.CreateTemplate(group.Name);
            var multiple = template.AddComponent<MultipleEnemy>();
            multiple.enemy = templates[group.Enemy];
            multiple.count = group.Count;
            scene.ReuseCopies(template);
            templates.Add(group.Name, template);
        }

        return templates;
    }

    public static Entity BuildBoss(Scene scene, BossKind kind, EnemyDrops drops, ArenaEffects effects)
    {
        var look = kind.Look;
        var template = Body(scene, kind.Name, kind.Size, look.Radius, drops, effects);
        template.GetComponent<Enemy>()!.dieParticle = effects.BossDeath;
        Tune(template, kind.Speed, kind.TurnSpeed, kind.Health, kind.Armor, kind.Damage);
        template.AddComponent<Boss>().pet = kind.Pet;
        ShapeModelBuilder.AddParts(scene, template, look.Parts, kind.Tint);
        AddOutline(scene, template, look.Radius);
        ShapeModelBuilder.AddParts(scene, template, new ShapePart[]
        {
            new(PrimitiveKind.Cone, new(0f, TopOf(look) + 0.2f, 0f), new(0.5f, 0.35f, 0.5f), BossKinds.CrownColor, Glows: true),
        });
        AddHealthBar(scene, template);
        return template;
    }

    private static Entity BuildEnemy(Scene scene, EnemyKind kind, EnemyDrops drops, ArenaEffects effects)
    {
        var template = Body(scene, kind.Name, kind.Size, kind.Radius, drops, effects);
        Tune(template, kind.Speed, kind.TurnSpeed, kind.Health, kind.Armor, kind.Damage);
        ShapeModelBuilder.AddParts(scene, template, kind.Parts);
        AddOutline(scene, template, kind.Radius);
        return template;
    }

    /// <summary>The dark ring under an enemy, flat on the ground; it casts no shadow of its own.</summary>
    public static void AddOutline(Scene scene, Entity template, float radius)
    {
        var ring = scene.CreateEntity(Outline, template.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, EnemyKinds.OutlineHeight, 0f);
        var width = radius * EnemyKinds.OutlineWidth;
        ring.Transform.LocalScale = new Vector3(width, 0.01f, width);
        var renderer = ring.AddComponent<ShapeRenderer>();
        renderer.Shape = PrimitiveKind.Cylinder;
        renderer.SharedMaterial = new Material(EnemyKinds.OutlineColor) { Unlit = true };
    }

    // The contact volume sits on the root, beside Enemy, so the enemy itself hears the player's touch.
    private static Entity Body(Scene scene, string name, float size, float radius, EnemyDrops drops, ArenaEffects effects)
    {
        var template = scene.CreateTemplate(name);
        template.Tag = GameTags.Enemy;
        template.Layer = PhysicsLayers.Enemy;
        template.Transform.LocalScale = new Vector3(size);

        var agent = template.AddComponent<NavAgent>();
        agent.Radius = radius * size;
        agent.Acceleration = AgentAcceleration;
        template.AddComponent<PhysicsBody>().IsKinematic = true;
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        trigger.Center = new Vector3(0f, radius, 0f);

        var enemy = template.AddComponent<Enemy>();
        enemy.XpTemplate = drops.XpGem;
        enemy.X2XpTemplate = drops.X2XpGem;
        enemy.coin = drops.Coin;
        enemy.dieParticle = effects.Death;

        template.AddComponent<HitFlash>();
        var health = template.AddComponent<EnemyHealth>();

        // Wired both ways on the template, so a copy hit in the frame it came in, before its start hook, takes the hit.
        health.enemy = enemy;
        enemy.health = health;
        health.damageText = effects.DamageText;
        health.hurtParticle = effects.Hit;
        return template;
    }

    private static void Tune(Entity template, float speed, float turnSpeed, int health, int armor, int damage)
    {
        var enemy = template.GetComponent<Enemy>()!;
        enemy.speed = speed;
        enemy.turnSpeed = turnSpeed;
        enemy.damage = damage;
        var life = template.GetComponent<EnemyHealth>()!;
        life.health = health;
        life.max = health;
        life.armor = armor;
    }

    private static float TopOf(EnemyKind kind) => kind.Parts.Max(p => p.Offset.Y + (p.Scale.Y * 0.5f));

    private static void AddHealthBar(Scene scene, Entity template)
    {
        var bar = scene.CreateEntity(UiNames.HealthBar, template.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, BossKinds.BarHeightAboveFeet, 0f);
        var canvas = bar.AddComponent<Canvas>();
        canvas.IsWorldSpace = true;

        // A boss standing near the top of the view would otherwise lay its bar across the HUD's figures.
        canvas.KeepBelowScreenTop = HudLayout.TopBandHeight;
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(BossKinds.BarWidth, BossKinds.BarHeight);

        var back = scene.CreateEntity(UiNames.BarBack, bar.Transform).AddComponent<Image>();
        back.Color = BossKinds.BarBack;
        back.RaycastTarget = false;

        var fill = scene.CreateEntity(UiNames.BarFill, bar.Transform).AddComponent<Image>();
        fill.Color = BossKinds.BarFill;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var health = template.GetComponent<EnemyHealth>()!;
        health.healthBar = bar.Transform;
        health.fill = fill;
    }
}
