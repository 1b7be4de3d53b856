using Menagerie.Engine.Core;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>A bolt aimed at the closest enemy that pierces; its 20th enemy contact is still hurt and ends it.</summary>
public sealed class ProjectileClosestPenetrate : HomingProjectile, IReusableComponent
{
    public const int MaxContacts = 20;

    public int count;

    /// <summary>A bolt taken again from its pool pierces its full count anew.</summary>
    public void ResetFrom(Component template)
    {
        var source = (ProjectileClosestPenetrate)template;
        ResetHomingFrom(source);
        count = source.count;
    }

    public override void DoDamage(Enemy enemy)
    {
        count++;
        enemy.DoDamage(projectile.GetDamage());
        if (count >= MaxContacts)
        {
            Scene.Destroy(Entity);
        }
    }

    protected override void OnEnemyContact(Enemy enemy)
    {
        projectile.SpawnHitParticle();
        DoDamage(enemy);
    }
}
