using Menagerie.Engine.Core;
using Menagerie.Game.Economy;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>The game-flow entity: the game manager and the managers it gathers from its own entity.</summary>
public static class GameFlowBuilder
{
    public static void Build(Scene scene, GameSceneParts parts)
    {
        var flow = scene.CreateEntity("GameFlow");
        flow.AddComponent<PanelManager>();
        flow.AddComponent<LevelManager>();
        flow.AddComponent<FileManager>();
        flow.AddComponent<CoinManager>();
        flow.AddComponent<TapticManager>();

        // Last, so every manager it gathers in its creation hook is already there.
        flow.AddComponent<GameManager>();
        parts.GameFlow = flow;
    }

    /// <summary>Points the managers at the panels, the player and the levels the other builders made.</summary>
    public static void Wire(GameSceneParts parts)
    {
        var flow = parts.GameFlow;
        var panels = flow.GetComponent<PanelManager>()!;
        panels.homePanel = parts.HomePanel;
        panels.hudPanel = parts.HudPanel;
        panels.levelCompletePanel = parts.LevelCompletePanel;
        panels.gameOverPanel = parts.GameOverPanel;
        panels.chestPanel = parts.ChestPanel;

        var game = flow.GetComponent<GameManager>()!;
        game.player = parts.Player.Transform;
        game.skillUp = parts.HudPanel.GetComponent<HUDPanel>()!.skillSelect.GetComponent<SkillUp>()!;

        var levels = flow.GetComponent<LevelManager>()!;
        levels.levels.AddRange(parts.Levels);
        levels.bonusLevels.AddRange(parts.BonusLevels);
        if (parts.BonusLevels.Count > 0)
        {
            levels.hasBonusLevel = true;
            levels.bonusLevelStep = 3;
        }
    }
}
