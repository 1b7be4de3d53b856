namespace Menagerie.Desktop;

/// <summary>
/// Tells, frame by frame, which of the X server's raw button presses raylib never saw. The two
/// read the same press on different connections, so either may see it a frame before the other:
/// a raw press counts as missed only when raylib saw no press in the frame before it, its own
/// frame or the frame after, and it is then played one frame late.
/// </summary>
public sealed class MissedPresses
{
    private bool _seenLastFrame;
    private bool _rawWaiting;

    /// <summary>
    /// One frame: whether a raw press came (<paramref name="rawPress"/>) and whether raylib saw a
    /// press go down (<paramref name="seenPress"/>). Returns true when a press was missed and is to
    /// be played in this frame.
    /// </summary>
    public bool Step(bool rawPress, bool seenPress)
    {
        var missed = _rawWaiting && !seenPress;
        _rawWaiting = rawPress && !seenPress && !_seenLastFrame;
        _seenLastFrame = seenPress;
        return missed;
    }
}
