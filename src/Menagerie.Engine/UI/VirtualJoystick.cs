using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>
/// A floating stick. A press in its rectangle places the base there; dragging gives values in [−1, 1]
/// (offset over <see cref="HandleRange"/>, clamped to the unit circle); release gives 0.
/// Keyboard and gamepad stick values from the input add in.
/// </summary>
public sealed class VirtualJoystick : Component
{
    /// <summary>Drag distance in reference pixels that gives a full value.</summary>
    public float HandleRange { get; set; } = 150f;

    public float Horizontal { get; internal set; }

    public float Vertical { get; internal set; }

    /// <summary>True while a press holds the stick.</summary>
    public bool IsHeld { get; internal set; }
}
