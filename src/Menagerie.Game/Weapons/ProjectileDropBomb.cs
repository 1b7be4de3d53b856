using Menagerie.Engine.Core;

namespace Menagerie.Game.Weapons;

/// <summary>A bomb that stays where it is dropped and bursts after its fuse, hurting whoever is around it then.</summary>
public sealed class ProjectileDropBomb : ProjectileKind, IReusableComponent
{
    public const float Fuse = 1f;
    public const float BlastRadius = 5f;

    public void DoDamage() => StartRoutine(_DoDamage());

    // Its fuse starts anew with each life; it keeps nothing else.
    public void ResetFrom(Component template)
    {
    }

    public IEnumerator<Wait> _DoDamage()
    {
        yield return Wait.Seconds(Fuse);
        projectile.SpawnHitParticle();
        EnemySphere.DamageAll(Physics, Transform.Position, BlastRadius, projectile.GetDamage());
        Scene.Destroy(Entity);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(_DoDamage());
    }
}
