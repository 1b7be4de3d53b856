using Menagerie.Engine.Core;

namespace Menagerie.Engine.Animation;

/// <summary>Advances the scene's animators each frame, each in its own time (scaled or real).</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    internal void Step(float scaledSeconds, float realSeconds)
    {
    }

    internal void Clear()
    {
    }
}
