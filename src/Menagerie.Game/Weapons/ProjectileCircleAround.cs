using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>
/// One stone of the orbit ring: it rides with the player, circles it and hurts each enemy it meets, once per
/// touch. It keeps the damage it was made with and lives until its pet rebuilds the ring.
/// </summary>
public sealed class ProjectileCircleAround : ProjectileKind
{
    /// <summary>The orbit's axis in world coordinates.</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Orbit speed in degrees per second of scaled time.</summary>
    public float angle;

    public void DoDamage(Enemy enemy) => enemy.DoDamage(projectile.GetDamage());

    /// <summary>Removes this stone at the end of the frame; the ring rebuild calls it.</summary>
    public void Res() => Scene.Destroy(Entity);

    protected override void OnStart()
    {
        base.OnStart();
        Transform.SetParent(projectile.pet.player.Transform, keepWorld: true);
    }

    protected override void OnFrame()
    {
        var centre = projectile.pet.player.Transform.Position;
        Transform.RotateAround(centre, axis, angle * Time.DeltaTime);
    }

    protected override void OnContactBegin(Collider other)
    {
        if (IsEnemyContact(other, out var enemy))
        {
            DoDamage(enemy);
        }
    }
}
