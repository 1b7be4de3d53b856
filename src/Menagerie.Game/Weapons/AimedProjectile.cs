using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Weapons;

/// <summary>
/// A shot that turns toward its aim point once, at its first frame, and then flies straight along its own
/// forward axis. Every enemy it enters is handed to the kind, in the kind's own order.
/// </summary>
public abstract class AimedProjectile : ProjectileKind
{
    public bool look;

    /// <summary>A shot taken again takes aim afresh at its first frame.</summary>
    protected void ResetAimFrom(AimedProjectile template) => look = template.look;

    /// <summary>Where the shot turns at its first frame; asked only that once.</summary>
    protected abstract Vector3 AimPoint();

    /// <summary>What the kind does, in its order, when an enemy enters the shot.</summary>
    protected abstract void OnEnemyContact(Enemy enemy);

    protected override void OnFrame()
    {
        if (!look)
        {
            var direction = AimPoint() - Transform.Position;
            if (direction.LengthSquared() > 0f)
            {
                Transform.Rotation = MathUtil.LookRotation(direction, MathUtil.Up);
            }

            look = true;
        }

        MoveForward();
    }

    protected override void OnContactBegin(Collider other)
    {
        if (IsEnemyContact(other, out var enemy))
        {
            OnEnemyContact(enemy);
        }
    }
}
