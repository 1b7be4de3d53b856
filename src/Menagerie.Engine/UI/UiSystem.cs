using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>The scene's screen UI: lays out canvases and routes the pointer to buttons and the joystick, every frame whatever the time scale.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>Step 4 of a frame: presses go to the top-most interactable button under the pointer, else to a joystick.</summary>
    internal void HandlePointer()
    {
    }

    internal void Clear()
    {
    }
}
