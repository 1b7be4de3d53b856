using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using Menagerie.Game.Arena;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;
using Menagerie.Game.Tests.Arena;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Tests.Weapons;

/// <summary>
/// The arena with a pet beside the player and sturdy enemies to shoot at: each test places enemies and fires
/// shots from small projectile templates of one kind.
/// </summary>
public sealed class WeaponScene : IDisposable
{
    public const int EnemyHealth = 1000;
    public const float ShotRadius = 0.25f;

    public WeaponScene()
    {
        Arena = new ArenaScene(a =>
        {
            a.Level.enemyCountToBoss = 10000;
            EnemyTemplate = a.EnemyTemplate(health: EnemyHealth);
            HitEffect = a.Template("HitEffect");
            HitEffect.AddComponent<HitMark>().tally = Hits;
            var playerEntity = a.Player;
            Player = playerEntity.AddComponent<Player>();
            // The shots only read the pet that fired them; it never needs to run itself here.
            var petEntity = a.Scene.CreateEntity("Pet");
            petEntity.SetActive(false);
            Pet = petEntity.AddComponent<Pet>();
            Pet.player = Player;
        });
    }

    public ArenaScene Arena { get; }

    public Scene Scene => Arena.Scene;

    public SceneHost Host => Arena.Host;

    public Entity EnemyTemplate { get; private set; } = null!;

    public Entity HitEffect { get; private set; } = null!;

    public Player Player { get; private set; } = null!;

    public Pet Pet { get; private set; } = null!;

    /// <summary>Where every hit effect of the test appeared, including those already gone.</summary>
    public HitTally Hits { get; } = new();

    public int HitEffects => Hits.Spots.Count;

    /// <summary>A shot template of kind <typeparamref name="T"/> with a small trigger and a hit effect.</summary>
    public Entity ShotTemplate<T>(float speed = 10f, Action<T>? configure = null)
        where T : ProjectileKind, new()
    {
        var template = Scene.CreateTemplate(typeof(T).Name);
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = ShotRadius;
        var projectile = template.AddComponent<Projectile>();
        projectile.SetSpeed(speed);
        projectile.hitParticle = HitEffect;
        var kind = template.AddComponent<T>();
        configure?.Invoke(kind);
        return template;
    }

    /// <summary>Fires one shot the way a pet does: placed and turned, then damage and pet set in the same call.</summary>
    public T Fire<T>(Entity template, Vector3 position, int damage = 10, Quaternion? rotation = null)
        where T : ProjectileKind
    {
        var shot = Scene.Instantiate(template, position, rotation ?? Quaternion.Identity);
        var projectile = shot.GetComponent<Projectile>()!;
        projectile.SetDamage(damage);
        projectile.pet = Pet;
        return shot.GetComponent<T>()!;
    }

    public EnemyHealth SpawnEnemy(Vector3 position) =>
        Arena.Spawn(EnemyTemplate, position).Entity.GetComponent<EnemyHealth>()!;

    /// <summary>Hit points each enemy has lost so far.</summary>
    public static int[] Lost(IEnumerable<EnemyHealth> enemies) => enemies.Select(e => EnemyHealth - e.health).ToArray();

    /// <summary>A collider that is not an enemy: shots must pass it by.</summary>
    public void SpawnBystander(Vector3 position, string tag)
    {
        var entity = Scene.CreateEntity("Bystander");
        entity.Tag = tag;
        entity.Transform.Position = position;
        entity.AddComponent<PhysicsBody>().IsKinematic = true;
        entity.AddComponent<SphereCollider>().IsTrigger = true;
    }

    public void Dispose() => Arena.Dispose();
}
