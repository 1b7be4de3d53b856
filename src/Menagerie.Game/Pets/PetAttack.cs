using Menagerie.Engine.Core;

namespace Menagerie.Game.Pets;

/// <summary>
/// What every firing pet shares: it starts its firing cycle at its first frame of play and times each cycle by
/// its own interval and the character's bonus.
/// </summary>
public abstract class PetAttack : PetBehaviour
{
    /// <summary>The firing interval of the current cycle, in seconds.</summary>
    public float attackSpeed;

    public void Shoot() => StartRoutine(_shoot());

    // A burst starts every cycle: it runs on a reused handle so a long fight makes no garbage.
    public void SplitShot() => RunRoutine(_splitShot());

    /// <summary>The firing cycle; ends for good outside play.</summary>
    public abstract IEnumerator<Wait> _shoot();

    /// <summary>What one cycle fires.</summary>
    public abstract IEnumerator<Wait> _splitShot();

    /// <summary>Sets and returns the interval of the cycle now beginning.</summary>
    protected float NextInterval() =>
        attackSpeed = FiringInterval.Of(pet.attackSpeed, pet.player.GetAttackSpeedUp());

    protected override void Begin() => StartRoutine(_shoot());
}
