using Menagerie.Engine.Core;
using Menagerie.Engine.Input;

namespace Menagerie.Engine.UI;

/// <summary>
/// A pressable rectangle: the entity's rectangle, and any press-catching graphic on its descendants,
/// belong to it. A press that starts on it is its own and never moves the joystick. Buttons on
/// world-space canvases, or under no canvas, take no presses.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Disabled buttons catch presses but never click.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A key that clicks the button as a press on its middle would: only while nothing covers it there, so the
    /// screen on top takes the key (a gamepad's lower face button stands for Enter). <see cref="Key.None"/>: none.
    /// </summary>
    public Key Shortcut { get; set; }

    /// <summary>Raised when a press that began on the button is released on it; in the UI step of the frame, whatever the time scale.</summary>
    public event Action? Clicked;

    /// <summary>True while a press that began on the button is held over it and the button can click (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer is over the button and nothing covers it there (for the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether a press would click it now: <see cref="Interactable"/>, active and enabled, and no enclosing <see cref="CanvasGroup"/> says otherwise.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Entity);

    /// <summary>Clicks the button as a finished press would: only when it <see cref="IsInteractable"/>.</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            return;
        }

        try
        {
            Clicked?.Invoke();
        }
        catch (Exception exception) when (!World.RethrowHookFaults)
        {
            Log.Error($"Click handler of {this} failed: {exception}");
        }
    }

    internal override void AttachToSystems() => Scene.Ui.Add(this);

    internal override void DetachFromSystems() => Scene.Ui.Remove(this);

    internal override void ResetAfterClone()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
