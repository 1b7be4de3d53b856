using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The level templates: regular levels in play order, then the bonus levels.</summary>
public static class LevelBuilder
{
    public static void Build(Scene scene, GameSceneParts parts)
    {
        parts.Levels.Add(scene.CreateTemplate("Level 1"));
        parts.Levels.Add(scene.CreateTemplate("Level 2"));
    }
}
