using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>A pressable rectangle. A press that starts on it is its own and never moves the joystick.</summary>
public sealed class Button : Component
{
    /// <summary>Disabled buttons catch presses but never click.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised when a press that began on the button is released on it.</summary>
    public event Action? Clicked;

    /// <summary>True while a press that began on the button is held (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer is over the button (for the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Clicks the button as a finished press would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Clicked?.Invoke();
        }
    }
}
