using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Skills;

namespace Menagerie.Bench;

/// <summary>Four pets of the real templates in the player's slots, firing at the crowd as they do in play.</summary>
public sealed class PetLoad : ICrowdLoad
{
    public static readonly Upgrades[] Kinds = { Upgrades.Closestbullet, Upgrades.ClosestMissile, Upgrades.ClosestPenetrate, Upgrades.LookDirectionBullet };

    public string Describe() => $"pets={Kinds.Length}";

    public void Add(CrowdArena arena)
    {
        var pets = GameManager.Instance!.GetPlayer().Entity.GetComponentInParent<PetManager>()
            ?? throw new InvalidOperationException("The player has no pet manager.");
        foreach (var kind in Kinds)
        {
            pets.AddPet(kind);
        }
    }

    public void Keep(CrowdArena arena)
    {
    }
}
