namespace Menagerie.Engine.Platform;

/// <summary>The dominant axis and sense of a swipe, on screen with y up.</summary>
public enum SwipeDirection
{
    Up,
    Down,
    Left,
    Right,
}
