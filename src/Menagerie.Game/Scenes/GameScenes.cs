using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The build list: the loading scene comes directly before the game scene.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    public static void Register(SceneManager scenes)
    {
        scenes.Add(Loading, LoadingSceneBuilder.Build);
        scenes.Add(Game, GameSceneBuilder.Build);
    }
}
