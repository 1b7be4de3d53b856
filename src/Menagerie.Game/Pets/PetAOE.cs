using Menagerie.Engine.Core;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Pets;

/// <summary>Hurts every enemy within range + 5 of the pet every half second, for as long as the pet exists.</summary>
public class PetAOE : PetBehaviour
{
    /// <summary>The radius with no range upgrade.</summary>
    public const float BaseRadius = 5f;

    /// <summary>Scaled seconds between pulses.</summary>
    public const float PulseInterval = 0.5f;

    public float Radius => pet.range + BaseRadius;

    public void DoDamage() => StartRoutine(_doDamage());

    /// <summary>
    /// The pulse. It does not ask the game state, so it goes on after the run ends; a boss it kills then
    /// changes nothing, since only a boss killed in play completes the level.
    /// </summary>
    public IEnumerator<Wait> _doDamage()
    {
        while (started)
        {
            yield return Wait.Seconds(PulseInterval);
            EnemySphere.DamageAll(Physics, Transform.Position, Radius, pet.GetDamage());
        }
    }

    protected override void Begin() => StartRoutine(_doDamage());
}
