using Menagerie.Engine.Core;

namespace Menagerie.Game.Weapons;

/// <summary>A strike from above: it hurts everyone around it the moment it lands and fades a second later.</summary>
public sealed class ProjectileStruck : ProjectileKind, IReusableComponent
{
    public const float BlastRadius = 4f;

    /// <summary>Seconds of scaled time the strike stays on show after its one blow.</summary>
    public const float Linger = 1f;

    // Its one blow comes with each life's start; it keeps nothing else.
    public void ResetFrom(Component template)
    {
    }

    public void DoDamage()
    {
        EnemySphere.DamageAll(Physics, Transform.Position, BlastRadius, projectile.GetDamage());
        Scene.Destroy(Entity, Linger);
    }

    protected override void OnStart()
    {
        base.OnStart();
        DoDamage();
    }
}
