using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>A straight shot along the heading it was fired with, bursting on its first enemy contact.</summary>
public sealed class ProjectileLookAt : ProjectileKind, IReusableComponent
{
    public const float BlastRadius = 3f;

    public void DeSpawn() => StartRoutine(_deSpawn());

    // Its heading is the one it is fired with; it keeps nothing else of a last life.
    public void ResetFrom(Component template)
    {
    }

    public IEnumerator<Wait> _deSpawn() => DeSpawnAfterLifetime();

    /// <summary>The blast around the shot; the touched enemy is hurt only as one of those in it.</summary>
    public void DoDamage(Enemy enemy) =>
        EnemySphere.DamageAll(Physics, Transform.Position, BlastRadius, projectile.GetDamage());

    protected override void OnStart()
    {
        base.OnStart();
        RunLifetime();
    }

    protected override void OnFrame() => MoveForward();

    protected override void OnContactBegin(Collider other)
    {
        if (IsEnemyContact(other, out var enemy))
        {
            projectile.SpawnHitParticle();
            DoDamage(enemy);
            Scene.Destroy(Entity);
        }
    }
}
