using Menagerie.Engine.Core;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Pets;

/// <summary>The player's pets and their slots.</summary>
public class PetManager : Component
{
    public List<Upgrades> ownedPets = new();

    public virtual void AddPet(Upgrades pet) => ownedPets.Add(pet);
}
