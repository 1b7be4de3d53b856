using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Skills;

/// <summary>Builds the skill offers of a run and records the pets that bosses unlock.</summary>
public class SkillUp : Component
{
    public const int Unlocked = 1;

    /// <summary>Every kind starts the run at level 0.</summary>
    public virtual void ResetUpgradeLevels()
    {
    }

    /// <summary>Fills the cards: the start pets, or a draw from the pool.</summary>
    public virtual void ResetList(bool start)
    {
    }

    /// <summary>Fills the chest offer's middle card.</summary>
    public virtual void RandomUpgrade()
    {
    }

    /// <summary>Stores the unlock of a boss's pet for later runs.</summary>
    public virtual void SetBossToPet(Upgrades pet) => Preferences.SetInt(PreferenceKeys.PetUnlock(pet), Unlocked);
}
