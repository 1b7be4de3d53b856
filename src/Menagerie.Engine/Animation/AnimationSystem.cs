using Menagerie.Engine.Core;

namespace Menagerie.Engine.Animation;

/// <summary>Advances the scene's animators each frame, each in its own time (scaled or real).</summary>
public sealed class AnimationSystem
{
    private readonly SwapList<Animator> _animators = new();

    internal AnimationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The animators advanced each frame: those enabled on active entities.</summary>
    public SwapList<Animator> Animators => _animators;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <summary>Runs once per frame after routines: scaled animators get <paramref name="scaledSeconds"/>, real-time ones <paramref name="realSeconds"/>.</summary>
    internal void Step(float scaledSeconds, float realSeconds)
    {
        foreach (var animator in _animators)
        {
            animator.Advance(scaledSeconds, realSeconds);
        }
    }

    internal void Clear() => _animators.Clear();
}
