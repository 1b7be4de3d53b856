using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Feedback;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>The pieces of the game scene that its builders hand to each other while the scene is made.</summary>
public sealed class GameSceneParts
{
    /// <summary>The entity with the game manager and the other managers.</summary>
    public Entity GameFlow { get; set; } = null!;

    /// <summary>The screen canvas that holds the panels.</summary>
    public Entity Canvas { get; set; } = null!;

    public Entity HomePanel { get; set; } = null!;

    /// <summary>The in-run HUD panel; its skill-selection child carries the skill offer component.</summary>
    public Entity HudPanel { get; set; } = null!;

    public Entity LevelCompletePanel { get; set; } = null!;

    public Entity GameOverPanel { get; set; } = null!;

    public Entity ChestPanel { get; set; } = null!;

    public Entity Player { get; set; } = null!;

    /// <summary>The experience bar's fill on the HUD; the player's experience sets it.</summary>
    public Image ExperienceFill { get; set; } = null!;

    /// <summary>The HUD's low-health edges; the player builder gives them the health to watch.</summary>
    public LowHealthWarning? LowHealthWarning { get; set; }

    /// <summary>The "LEVEL n" label on the experience bar.</summary>
    public Label LevelText { get; set; } = null!;

    /// <summary>The description of each skill kind, shared by the offers and the pets that read its level.</summary>
    public Dictionary<Upgrades, SkillImage> SkillImages { get; } = new();

    /// <summary>The entity that holds the descriptions made by the pet builder, if it made any.</summary>
    public Entity? SkillImageHolder { get; set; }

    public List<Entity> Levels { get; } = new();

    public List<Entity> BonusLevels { get; } = new();
}
