using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The endless ground that follows the player.</summary>
public static class GroundBuilder
{
    public static void Build(Scene scene, GameSceneParts parts)
    {
    }
}
