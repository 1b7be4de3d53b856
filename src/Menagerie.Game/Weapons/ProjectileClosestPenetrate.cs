using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>A bolt aimed at the closest enemy that pierces; its 20th enemy contact is still hurt and ends it.</summary>
public sealed class ProjectileClosestPenetrate : HomingProjectile
{
    public const int MaxContacts = 20;

    public int count;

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
