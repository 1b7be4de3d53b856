using Menagerie.Engine.Core;

namespace Menagerie.Engine.Animation;

/// <summary>Advances the scene's animators each frame, each in its own time (scaled or real).</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();

    internal AnimationSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>The animators advanced each frame: those enabled on active entities.</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    internal void Add(Animator animator)
    {
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var index = animator.SystemIndex;
        if (index < 0 || index >= _animators.Count || !ReferenceEquals(_animators[index], animator))
        {
            return;
        }

        var last = _animators.Count - 1;
        if (index != last)
        {
            _animators[index] = _animators[last];
            _animators[index].SystemIndex = index;
        }

        _animators.RemoveAt(last);
        animator.SystemIndex = -1;
    }

    /// <summary>Runs once per frame after routines: scaled animators get <paramref name="scaledSeconds"/>, real-time ones <paramref name="realSeconds"/>.</summary>
    internal void Step(float scaledSeconds, float realSeconds)
    {
        foreach (var animator in _animators)
        {
            animator.Advance(scaledSeconds, realSeconds);
        }
    }

    internal void Clear()
    {
        foreach (var animator in _animators)
        {
            animator.SystemIndex = -1;
        }

        _animators.Clear();
    }
}
