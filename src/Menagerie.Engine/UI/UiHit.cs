using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>What a press at a point would reach (see <see cref="UiSystem.HitTest"/>).</summary>
public readonly struct UiHit
{
    internal UiHit(Entity? target, Button? button, VirtualJoystick? joystick)
    {
        Target = target;
        Button = button;
        Joystick = joystick;
    }

    /// <summary>The top-most entity that catches the press (a button or a press-catching graphic), or null.</summary>
    public Entity? Target { get; }

    /// <summary>The button the press belongs to (the target's own or nearest enclosing one), or null.</summary>
    public Button? Button { get; }

    /// <summary>The joystick that takes the press when nothing catches it, or null.</summary>
    public VirtualJoystick? Joystick { get; }

    /// <summary>True when the UI keeps the press (a button or a blocking graphic), so no joystick gets it.</summary>
    public bool IsCaught => Target is not null;
}
