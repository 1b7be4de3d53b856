using Menagerie.Engine.Core;

namespace Menagerie.Game.Skills;

/// <summary>Builds the skill offers of a run and records the pets that bosses unlock.</summary>
public class SkillUp : Component
{
    public const int Unlocked = 1;

    /// <summary>Stores the unlock of a boss's pet for later runs.</summary>
    public virtual void SetBossToPet(Upgrades pet) => Preferences.SetInt(pet.ToString(), Unlocked);
}
