using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The loading scene: a title and a loading bar.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.CreateEntity("Loading");
    }
}
