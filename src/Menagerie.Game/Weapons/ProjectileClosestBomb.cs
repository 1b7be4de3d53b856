using Menagerie.Engine.Core;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>A missile aimed at the closest enemy that bursts at its first enemy contact, hurting everyone around it.</summary>
public sealed class ProjectileClosestBomb : HomingProjectile, IReusableComponent
{
    public const float BlastRadius = 3f;

    public void ResetFrom(Component template) => ResetHomingFrom((ProjectileClosestBomb)template);

    /// <summary>The blast: every "Enemy" collider within <see cref="BlastRadius"/> of the shot, the touched one only if it is in there too.</summary>
    public override void DoDamage(Enemy enemy) =>
        EnemySphere.DamageAll(Physics, Transform.Position, BlastRadius, projectile.GetDamage());

    protected override void OnEnemyContact(Enemy enemy)
    {
        projectile.SpawnHitParticle();
        DoDamage(enemy);
        Scene.Destroy(Entity);
    }
}
