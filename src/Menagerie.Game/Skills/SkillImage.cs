using Menagerie.Engine.Core;

namespace Menagerie.Game.Skills;

/// <summary>The description of one skill kind and how often it was chosen in this run.</summary>
public class SkillImage : Component
{
    /// <summary>The kind described.</summary>
    public Upgrades upgrades;

    /// <summary>Choices of this kind in the run; a pet's evolution stage follows it.</summary>
    public int level;
}
