using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The game scene, made afresh at every load.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var parts = new GameSceneParts
        {
            GameFlow = scene.CreateEntity("GameFlow"),
            Canvas = scene.CreateEntity("Canvas"),
        };
        parts.HudPanel = scene.CreateEntity("HUDPanel", parts.Canvas.Transform);
        PlayerBuilder.Build(scene, parts);
        LevelBuilder.Build(scene, parts);
        GroundBuilder.Build(scene, parts);
    }
}
