using System.Numerics;

namespace Menagerie.Engine.Platform;

/// <summary>One swipe of the primary pointer, in screen pixels with y up.</summary>
public readonly record struct Swipe(Vector2 Start, Vector2 End, SwipeDirection Direction)
{
    public Vector2 Delta => End - Start;

    public float Length => Delta.Length();
}
