using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Pets;

/// <summary>The player's pets: their slots, new pets from the skill offers, upgrades of owned ones, the pet camera.</summary>
public class PetManager : Component
{
    /// <summary>Scaled seconds the new-pet effect lives.</summary>
    public const float PetParticleLife = 1f;

    /// <summary>The kinds of the run's first offer, card i showing entry i.</summary>
    public List<Upgrades> startPets = new();

    /// <summary>The slots, used in order: the n-th pet added goes to entry n - 1.</summary>
    public List<Transform> petPositions = new();

    /// <summary>The pet templates, one per kind.</summary>
    public List<Pet> pets = new();

    public List<Pet> activePets = new();

    /// <summary>Pets added so far, which is also the next free slot.</summary>
    public int count;

    public Player player = null!;
    public Entity? petParticle;

    /// <summary>Its "State" is 2 while an evolution shows a pet and 1 after it; the camera rig follows it.</summary>
    public Animator animator = null!;

    /// <summary>The pet camera, aimed at each upgraded pet.</summary>
    public VirtualCamera vCam = null!;

    /// <summary>How many pets the player has in this run.</summary>
    public int PetCount => activePets.Count;

    /// <summary>Places a new pet of the kind in the next free slot; it shows its first stage at its start hook.</summary>
    public void AddPet(Upgrades pet)
    {
        var template = Template(pet);
        if (count >= petPositions.Count)
        {
            throw new InvalidOperationException($"No free pet slot for {pet}: all {petPositions.Count} are taken.");
        }

        var slot = petPositions[count];
        var created = Scene.Instantiate(template.Entity, slot.Position, Quaternion.Identity);
        if (petParticle is not null)
        {
            var effect = Scene.Instantiate(petParticle, created.Transform.Position, Quaternion.Identity);
            Scene.Destroy(effect, PetParticleLife);
        }

        var added = created.GetComponent<Pet>()!;
        activePets.Add(added);
        added.pos = slot;
        added.player = player;
        added.petManager = this;
        count += 1;
    }

    /// <summary>Upgrades the owned pet of the kind and points the pet camera at it.</summary>
    public void UpgradePet(Upgrades pet, UpgradesTypes type)
    {
        var owned = activePets.Find(p => p.petType == pet)
            ?? throw new InvalidOperationException($"No pet of kind {pet} to upgrade.");
        vCam.Follow = owned.Transform;
        vCam.LookAt = owned.Transform;
        owned.Upgrade(type);
    }

    protected override void OnStart() => player = GetComponent<Player>()!;

    private Pet Template(Upgrades pet)
    {
        foreach (var template in pets)
        {
            if (template.petType == pet)
            {
                return template;
            }
        }

        throw new InvalidOperationException($"No pet template of kind {pet}.");
    }
}
