using Menagerie.Engine.Core;

namespace Menagerie.Engine.Navigation;

/// <summary>Moves the scene's navigation agents each frame, in scaled time.</summary>
public sealed class NavigationSystem
{
    internal NavigationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    internal void Step(float scaledSeconds)
    {
    }

    internal void Clear()
    {
    }
}
