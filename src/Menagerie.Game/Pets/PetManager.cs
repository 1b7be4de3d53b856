using Menagerie.Engine.Core;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Pets;

/// <summary>The player's pets and their slots.</summary>
public class PetManager : Component
{
    public List<Upgrades> ownedPets = new();

    /// <summary>How many pets the player owns in this run.</summary>
    public int PetCount => ownedPets.Count;

    public virtual void AddPet(Upgrades pet) => ownedPets.Add(pet);
}
