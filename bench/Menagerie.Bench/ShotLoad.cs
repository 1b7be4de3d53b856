using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Game.Scenes;
using Menagerie.Game.Weapons;

namespace Menagerie.Bench;

/// <summary>
/// Shots fired from the walking player's side in every direction, at the steady rate that keeps
/// <see cref="Count"/> in flight if each lived its whole four seconds: straight shots, homing bullets and slow
/// piercing shots in turn. At body height they hit and those that end early leave fewer in flight; high
/// above the crowd they only fly.
/// </summary>
public sealed class ShotLoad : ICrowdLoad
{
    /// <summary>Where pets' shots leave: level with the enemies' bodies.</summary>
    public const float BodyHeight = 0.6f;

    /// <summary>Well over the tallest enemy: shots that never touch one.</summary>
    public const float OverTheCrowd = 8f;
    private const float ShotRadius = 0.35f;

    private const int Volley = 25;

    private readonly Entity?[] _templates = new Entity?[3];
    private int _fired;
    private double _due;

    public ShotLoad(int count, float height)
    {
        Count = count;
        Height = height;
    }

    public int Count { get; }

    public float Height { get; }

    public string Describe() => $"shots={Count} shot_height={Height}";

    public void Add(CrowdArena arena)
    {
        _templates[0] = Template<ProjectileLookAt>(arena.Scene, 16f);
        _templates[1] = Template<ProjectileClosest>(arena.Scene, 18f);
        _templates[2] = Template<ProjectileRandomPenetrate>(arena.Scene, 7f);
    }

    public void Keep(CrowdArena arena)
    {
        arena.Projectiles.RemoveAll(shot => !shot.IsInPlay);
        // In volleys, as pets fire bursts: the ticks between them fly shots and spawn nothing.
        _due += Count / (double)ProjectileKind.Lifetime * SceneHost.FrameSeconds;
        if (_due >= Volley)
        {
            var now = (int)_due;
            _due -= now;
            Fire(arena, now);
        }
    }

    private void Fire(CrowdArena arena, int shots)
    {
        var from = arena.Player.Position + new Vector3(0f, Height, 0f);
        for (var i = 0; i < shots; i++)
        {
            var heading = MathUtil.Euler(0f, (_fired * 137.50776f) % 360f, 0f);
            var template = _templates[_fired % _templates.Length]!;
            var shot = arena.Scene.Instantiate(template, from, heading);
            shot.GetComponent<Projectile>()!.SetDamage(10);
            arena.Projectiles.Add(shot);
            _fired++;
        }
    }

    private static Entity Template<T>(Scene scene, float speed)
        where T : ProjectileKind, new()
    {
        var template = scene.CreateTemplate(typeof(T).Name);
        template.Layer = PhysicsLayers.Projectile;
        template.AddComponent<Projectile>().SetSpeed(speed);
        template.AddComponent<T>();
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = ShotRadius;
        var model = scene.CreateEntity("Model", template.Transform);
        model.Transform.LocalScale = new Vector3(2f * ShotRadius);
        model.AddComponent<ShapeRenderer>().Shape = PrimitiveKind.Sphere;

        // As the pets' own shots are: a spent shot is parked and fired again.
        scene.ReuseCopies(template);
        return template;
    }
}
