using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>
/// A shot that takes aim once, at its first frame, at the closest enemy within <see cref="SearchRadius"/>,
/// level at its own height, and then flies straight. With no enemy in range it is gone after that frame.
/// </summary>
public abstract class HomingProjectile : AimedProjectile
{
    public const float SearchRadius = 100f;

    /// <summary>Where a shot with nothing to aim at turns before it goes: the world forward vector as a point.</summary>
    public static readonly Vector3 NoTarget = new(0f, 0f, 1f);

    public bool found;

    public void DeSpawn() => StartRoutine(_deSpawn());

    /// <summary>A homing shot taken again from its pool looks for its enemy afresh.</summary>
    protected void ResetHomingFrom(HomingProjectile template)
    {
        ResetAimFrom(template);
        found = template.found;
    }

    public IEnumerator<Wait> _deSpawn() => DeSpawnAfterLifetime();

    /// <summary>The aim point: the closest enemy's x and z at the shot's own height, or <see cref="NoTarget"/>.</summary>
    public Vector3 FindClosest()
    {
        var position = Transform.Position;
        found = EnemySphere.TryFindClosest(Physics, position, SearchRadius, NoTarget, out var closest);
        if (!found)
        {
            // Removed at the end of the frame; the shot still turns and makes its one step first.
            Scene.Destroy(Entity);
            return NoTarget;
        }

        return new Vector3(closest.X, position.Y, closest.Z);
    }

    /// <summary>The kind's damage step on a touched enemy.</summary>
    public abstract void DoDamage(Enemy enemy);

    protected override void OnStart()
    {
        base.OnStart();
        RunLifetime();
    }

    protected override Vector3 AimPoint() => FindClosest();
}
