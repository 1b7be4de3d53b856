using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>
/// A slow piercing shot that heads for a random spot near the middle of the world, at its own height, and
/// hurts every enemy on its way until its lifetime ends.
/// </summary>
public sealed class ProjectileRandomPenetrate : AimedProjectile, IReusableComponent
{
    /// <summary>How far from the world origin, in x and in z, the spot may lie.</summary>
    public const float TargetSpread = 2f;

    public Vector3 targetPosition;

    public void DeSpawn() => StartRoutine(_deSpawn());

    /// <summary>A shot taken again from its pool picks its spot afresh at its start.</summary>
    public void ResetFrom(Component template)
    {
        var source = (ProjectileRandomPenetrate)template;
        ResetAimFrom(source);
        targetPosition = source.targetPosition;
    }

    public IEnumerator<Wait> _deSpawn() => DeSpawnAfterLifetime();

    public void FindRandomDir()
    {
        var x = Random.Range(-TargetSpread, TargetSpread);
        var z = Random.Range(-TargetSpread, TargetSpread);
        targetPosition = new Vector3(x, Transform.Position.Y, z);
    }

    public void DoDamage(Enemy enemy) => enemy.DoDamage(projectile.GetDamage());

    protected override void OnStart()
    {
        base.OnStart();
        FindRandomDir();
        RunLifetime();
    }

    protected override Vector3 AimPoint() => targetPosition;

    protected override void OnEnemyContact(Enemy enemy)
    {
        projectile.SpawnHitParticle();
        DoDamage(enemy);
    }
}
