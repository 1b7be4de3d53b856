namespace Menagerie.Game.Skills;

/// <summary>What a pet upgrade raises.</summary>
public enum UpgradesTypes
{
    damage = 0,
    range = 1,
    attackSpeed = 2,
    split = 3,
}
