using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Pets;

/// <summary>
/// Calls down one strike per cycle on a random collider near the pet: above it when the pick is an enemy,
/// on the pet itself otherwise.
/// </summary>
public class PetRandomStruck : PetAttack
{
    public const float SearchRadius = 40f;

    /// <summary>Seconds from the attack pose to the strike.</summary>
    public const float WindUp = 1f;

    /// <summary>Strikes come down from above.</summary>
    public static readonly Quaternion StrikeRotation = MathUtil.Euler(-90f, 0f, 0f);

    private static readonly Vector3 AboveEnemy = new(0f, 1f, 0f);

    private readonly List<Collider> _nearby = new();

    private readonly SpareSteps<Strike> _strikes = new();

    /// <summary>The strike cycle: a strike at every cycle, near enemies or not. Ends for good outside play.</summary>
    public override IEnumerator<Wait> _shoot()
    {
        while (GameManager.IsInState(GameState.Play))
        {
            var interval = NextInterval();
            SplitShot();
            yield return Wait.Seconds(interval);
        }
    }

    /// <summary>One strike, a second after the attack pose, whatever the projectile counts.</summary>
    public override IEnumerator<Wait> _splitShot() => _strikes.Take(this);

    public void FireProjectile() => Launch(FindRandomTarget(), StrikeRotation);

    /// <summary>One unit above a randomly picked collider within 40 units if it is an enemy; else the pet's own spot.</summary>
    public Vector3 FindRandomTarget()
    {
        var here = Transform.Position;
        var count = Physics.OverlapSphereNonAlloc(here, SearchRadius, _nearby);
        if (count < 2)
        {
            return here;
        }

        var picked = _nearby[Random.Range(0, count)];
        return picked.Entity.Tag == GameTags.Enemy ? picked.Entity.Transform.Position + AboveEnemy : here;
    }

    /// <summary>The steps of one strike, reused from strike to strike.</summary>
    private sealed class Strike : SpareSteps<Strike>.Steps
    {
        private bool _posed;

        protected override void Begin() => _posed = false;

        public override bool MoveNext()
        {
            var striker = (PetRandomStruck)Owner;
            if (!_posed)
            {
                _posed = true;
                striker.pet.animator?.Play(PetShoot.AttackState);
                Current = Wait.Seconds(WindUp);
                return true;
            }

            striker.FireProjectile();
            return false;
        }
    }
}
