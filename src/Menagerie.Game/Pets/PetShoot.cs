using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Game.Flow;
using Menagerie.Game.Skills;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Pets;

/// <summary>
/// Fires bursts from the current stage's shoot point in the direction the pet faces, whenever an enemy is near.
/// The pet faces the closest enemy, copies the character's facing (<see cref="lookForward"/>), or, for the random
/// piercer, its slot. Shots of a burst are spread in time, not in angle.
/// </summary>
public class PetShoot : PetAttack
{
    public const float SearchRadius = 100f;
    public const string AttackState = "Attack";

    /// <summary>Seconds from the attack pose to the shot, and from the shot to the next pose.</summary>
    public const float WindUp = 0.2f;
    public const float Recover = 0.1f;

    /// <summary>Where the pet looks with no enemy in range.</summary>
    public static readonly Vector3 NoTarget = new(0f, 0f, 1f);

    /// <summary>Copy the character model's facing instead of turning to the closest enemy.</summary>
    public bool lookForward;

    /// <summary>Shot count of the newest burst; every running burst of this pet stops at it.</summary>
    public int allSplit;

    private readonly SpareSteps<Burst> _bursts = new();

    /// <summary>The firing cycle: a burst whenever an enemy is near, then the interval. Ends for good outside play.</summary>
    public override IEnumerator<Wait> _shoot()
    {
        while (GameManager.IsInState(GameState.Play))
        {
            var interval = NextInterval();
            if (NearByEnemy())
            {
                SplitShot();
            }

            yield return Wait.Seconds(interval);
        }
    }

    /// <summary>One burst: each shot 0.2 s after its attack pose, the next pose 0.1 s after the shot.</summary>
    public override IEnumerator<Wait> _splitShot() => _bursts.Take(this);

    public void FireProjectile()
    {
        Launch(pet.currentEvolution!.shootPos!.Position, Transform.Rotation);
        World.Sound.Play(SoundCue.Shot);
    }

    public bool NearByEnemy() => EnemySphere.Any(Physics, Transform.Position, SearchRadius);

    /// <summary>The closest enemy's position (all three coordinates), or <see cref="NoTarget"/>.</summary>
    public Vector3 FindClosest()
    {
        EnemySphere.TryFindClosest(Physics, Transform.Position, SearchRadius, NoTarget, out var closest);
        return closest;
    }

    protected override void Face()
    {
        if (pet.petType == Upgrades.RandomSlowPenet)
        {
            Transform.LookAt(pet.pos.Position);
        }
        else if (lookForward)
        {
            Transform.Rotation = pet.player.Transform.GetChild(0).Rotation;
        }
        else
        {
            Transform.LookAt(FindClosest());
        }
    }

    /// <summary>The steps of one burst, reused from burst to burst.</summary>
    private sealed class Burst : SpareSteps<Burst>.Steps
    {
        private int _shot;
        private bool _posed;
        private bool _begun;

        protected override void Begin()
        {
            _shot = 0;
            _posed = false;
            _begun = false;
        }

        public override bool MoveNext()
        {
            var shooter = (PetShoot)Owner;
            if (!_begun)
            {
                _begun = true;

                // The piercer's count is its own alone; the player's projectile bonus would make it a spray.
                var pet = shooter.pet;
                shooter.allSplit = pet.petType == Upgrades.ClosestPenetrate ? pet.split : pet.split + pet.player.GetSplitUp();
                return Pose(shooter);
            }

            if (_posed)
            {
                _posed = false;
                shooter.FireProjectile();
                Current = Wait.Seconds(Recover);
                return true;
            }

            _shot++;
            return Pose(shooter);
        }

        // A newer burst's count stops this one too.
        private bool Pose(PetShoot shooter)
        {
            if (_shot >= shooter.allSplit)
            {
                return false;
            }

            shooter.pet.animator?.Play(AttackState);
            _posed = true;
            Current = Wait.Seconds(WindUp);
            return true;
        }
    }
}
