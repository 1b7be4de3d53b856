using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The game scene, made afresh at every load.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.CreateEntity("Game");
    }
}
