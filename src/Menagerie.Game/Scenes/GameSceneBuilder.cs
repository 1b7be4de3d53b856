/*
 * Runs the scene's builders in order over one shared GameSceneParts, each adding pieces that later
 * ones read.
 */
using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The game scene, made afresh at every load.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        TemplateCollections.Compile();
        PhysicsLayers.Configure(scene.Physics);
        var parts = new GameSceneParts();
        GameFlowBuilder.Build(scene, parts);
        PanelBuilder.Build(scene, parts);
        PlayerBuilder.Build(scene, parts);
        PetBuilder.Build(scene, parts);
        LevelBuilder.Build(scene, parts);
        GroundBuilder.Build(scene, parts);
        // Must stay last: it reads the panels, player and levels filled in above.
        GameFlowBuilder.Wire(parts);
    }
}
