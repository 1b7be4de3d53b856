using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>
/// How one skill kind reads on a card: its title, what choosing it does, its pictures (one for a stat
/// kind; a pet's base, levels 3-4 and level 5 on) and the upgrades a pet of the kind can roll.
/// </summary>
public sealed record SkillKind(Upgrades Kind, string Name, string Description, IReadOnlyList<string> Sprites, IReadOnlyList<UpgradesTypes> Types)
{
    public bool IsPet => Kind >= Upgrades.Aoe;
}
