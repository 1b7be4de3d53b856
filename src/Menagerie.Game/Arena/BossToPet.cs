using Menagerie.Engine.Core;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Arena;

/// <summary>One entry of the boss-unlock list that the skill offer keeps: a pet and whether a boss has unlocked it.</summary>
public sealed class BossToPet : Component
{
    public Upgrades bossToPet;

    /// <summary>1 once the pet has been unlocked.</summary>
    public int unlocked;
}
