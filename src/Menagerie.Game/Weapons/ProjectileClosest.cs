using Menagerie.Engine.Core;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>A bullet aimed at the closest enemy: it hurts the first enemy it meets and is gone.</summary>
public sealed class ProjectileClosest : HomingProjectile, IReusableComponent
{
    public void ResetFrom(Component template) => ResetHomingFrom((ProjectileClosest)template);

    public override void DoDamage(Enemy enemy) => enemy.DoDamage(projectile.GetDamage());

    protected override void OnEnemyContact(Enemy enemy)
    {
        DoDamage(enemy);
        projectile.SpawnHitParticle();
        Scene.Destroy(Entity);
    }
}
