using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;

namespace Menagerie.Engine.UI;

/// <summary>Something drawn in a UI rectangle: a colour, and whether it catches presses.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses on it are caught (and so never reach the joystick beneath).</summary>
    public bool RaycastTarget { get; set; } = true;
}
