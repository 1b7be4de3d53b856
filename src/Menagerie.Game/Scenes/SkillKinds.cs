/*
 * Holds the card data for the skill kinds and derives the offer's base pool from it.
 * SkillPanelBuilder turns each entry of the table into a description component and copies the pool
 * into the offer builder. A new kind therefore needs an entry here to get a card, and it joins the
 * pool unless BossKinds lists it as unlockable. The table must be initialized before the pool,
 * which reads it.
 */
using Menagerie.Engine.Rendering;
using Menagerie.Game.Skills;
using static Menagerie.Game.Skills.UpgradesTypes;

namespace Menagerie.Game.Scenes;

/// <summary>Every skill kind's card, the offer's base pool, and the card colours.</summary>
public static class SkillKinds
{
    /// <summary>
    /// The order carries over to the pool, because the filter keeps it, so stat kinds stay ahead of
    /// pets. Only the armour text takes its number from tuning (ArmorUpRate 5 reads "Armor +5");
    /// the percentages in the other texts are typed in and must be kept in step by hand.
    /// </summary>
    public static readonly IReadOnlyList<SkillKind> All = new SkillKind[]
    {
        new(Upgrades.damageUp, "Sharp Claws", "Every pet hits 10% harder", new[] { "sword" }, Array.Empty<UpgradesTypes>()),
        new(Upgrades.attackSpeedUp, "Quick Paws", "Every pet attacks 5% faster", new[] { "bolt" }, Array.Empty<UpgradesTypes>()),
        new(Upgrades.splitUp, "Extra Shot", "Every pet fires one more projectile", new[] { "star" }, Array.Empty<UpgradesTypes>()),
        new(Upgrades.armorUp, "Thick Fur", $"Armor +{PlayerTuning.ArmorUpRate}: every hit hurts less", new[] { "shield" }, Array.Empty<UpgradesTypes>()),
        new(Upgrades.healthUp, "Big Heart", "Maximum health +10%", new[] { "heart" }, Array.Empty<UpgradesTypes>()),
        new(Upgrades.rangeUp, "Magnet Paws", "Pick up gems and coins from farther away", new[] { "magnet" }, Array.Empty<UpgradesTypes>()),
        Pet(PetKinds.Mushroom, "Pulses spores that hurt every enemy around you", damage, range, attackSpeed),
        Pet(PetKinds.Beetle, "Drops bombs that burst on everything nearby", damage, attackSpeed, split),
        Pet(PetKinds.Owl, "Sends moon stones circling around you", damage, split),
        Pet(PetKinds.Hawk, "Fires homing rockets that burst where they hit", damage, attackSpeed, split),
        Pet(PetKinds.Pup, "Flicks pebbles at the nearest enemy", damage, attackSpeed, split),
        Pet(PetKinds.Narwhal, "Hurls lances that pierce a whole line of enemies", damage, attackSpeed),
        Pet(PetKinds.Frog, "Spits straight ahead, wherever you walk", damage, attackSpeed, split),
        Pet(PetKinds.Jelly, "Looses stings that pass through every enemy on their way", damage, attackSpeed, split),
        Pet(PetKinds.Cloud, "Calls lightning down on enemies close by", damage, attackSpeed, split),
    };

    /// <summary>The offer's base pool: the six stat kinds first, then the pets open without a boss unlock.</summary>
    public static IReadOnlyList<Upgrades> Pool { get; } = All
        .Select(kind => kind.Kind)
        .Where(kind => !BossKinds.UnlockablePets.Contains(kind))
        .ToArray();

    public static readonly Color UpgradeColor = Color.FromHex("#2F5FA8");
    public static readonly Color PetColor = Color.FromHex("#2F8A4E");

    /// <summary>
    /// Takes kind and name from the pet's own definition, so card and pet can't drift apart. The
    /// name is also part of the three picture keys, ending in 1, 2 and 3 for the base, levels 3-4
    /// and level 5 on; renaming a pet changes the keys its pictures are looked up by.
    /// </summary>
    private static SkillKind Pet(PetKind pet, string description, params UpgradesTypes[] types) =>
        new(pet.Kind, pet.Name, description, new[] { $"pet:{pet.Name} 1", $"pet:{pet.Name} 2", $"pet:{pet.Name} 3" }, types);
}
