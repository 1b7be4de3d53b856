using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The player character and what follows it.</summary>
public static class PlayerBuilder
{
    public static void Build(Scene scene, GameSceneParts parts)
    {
        var player = scene.CreateEntity("Player");
        player.Tag = GameTags.Player;
        parts.Player = player;
    }
}
