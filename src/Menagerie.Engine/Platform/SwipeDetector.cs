using System.Numerics;
using Menagerie.Engine.Input;

namespace Menagerie.Engine.Platform;

/// <summary>
/// Turns the primary pointer into swipes: one per press-and-release whose end lies farther than
/// <see cref="Threshold"/> pixels from its start. Not a component; its owner calls <see cref="Update"/>
/// once per frame, from a frame hook, before the world clears the frame's input edges.
/// </summary>
public sealed class SwipeDetector
{
    public const float DefaultThreshold = 50f;

    private Vector2 _start;
    private bool _tracking;

    public SwipeDetector(float threshold = DefaultThreshold)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(threshold);
        Threshold = threshold;
    }

    /// <summary>Smallest distance, in screen pixels, that a release must be from its press to count (exclusive).</summary>
    public float Threshold { get; }

    /// <summary>Raised from <see cref="Update"/> on the frame the pointer is released after a swipe.</summary>
    public event Action<Swipe>? Swiped;

    /// <summary>Reads this frame's pointer; call once per frame.</summary>
    public void Update(InputState input)
    {
        if (input.PointerPressed)
        {
            _start = input.PointerPosition;
            _tracking = true;
        }

        if (!input.PointerReleased || !_tracking)
        {
            return;
        }

        _tracking = false;
        var end = input.PointerPosition;
        var delta = end - _start;
        if (delta.LengthSquared() > Threshold * Threshold)
        {
            Swiped?.Invoke(new Swipe(_start, end, DirectionOf(delta)));
        }
    }

    /// <summary>The dominant axis wins; an exact diagonal counts as sideways.</summary>
    public static SwipeDirection DirectionOf(Vector2 delta)
    {
        if (MathF.Abs(delta.X) >= MathF.Abs(delta.Y))
        {
            return delta.X >= 0 ? SwipeDirection.Right : SwipeDirection.Left;
        }

        return delta.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
