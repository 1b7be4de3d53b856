using Menagerie.Engine.Core;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Scenes;

/// <summary>The endless ground that follows the player; the level in play gives it its colours.</summary>
public static class GroundBuilder
{
    public static void Build(Scene scene, GameSceneParts parts)
    {
        var ground = scene.CreateEntity("Ground");
        ground.AddComponent<EndlessMapGenerator>().viewer = parts.Player.Transform;
    }
}
