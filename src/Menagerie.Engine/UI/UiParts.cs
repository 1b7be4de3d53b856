using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>The UI components of one entity that take part (alive and enabled), found in one pass.</summary>
internal readonly struct UiParts
{
    private readonly bool _raycastGraphic;

    private UiParts(RectTransform? rect, Canvas? canvas, CanvasGroup? group, Graphic? graphic, bool raycastGraphic, Button? button, VirtualJoystick? joystick)
    {
        _raycastGraphic = raycastGraphic;
        Rect = rect;
        Canvas = canvas;
        Group = group;
        Graphic = graphic;
        Button = button;
        Joystick = joystick;
    }

    /// <summary>Layout needs no enabled flag: a disabled rectangle still places its children.</summary>
    public RectTransform? Rect { get; }

    public Canvas? Canvas { get; }

    public CanvasGroup? Group { get; }

    /// <summary>The first enabled graphic (an entity normally has at most one).</summary>
    public Graphic? Graphic { get; }

    public Button? Button { get; }

    public VirtualJoystick? Joystick { get; }

    /// <summary>Whether a press on the entity's rectangle stops here.</summary>
    public bool CatchesPresses => Button is not null || _raycastGraphic;

    public static UiParts Of(Entity entity)
    {
        RectTransform? rect = null;
        Canvas? canvas = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        var raycastGraphic = false;
        Button? button = null;
        VirtualJoystick? joystick = null;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive)
            {
                continue;
            }

            if (component is RectTransform r)
            {
                rect ??= r;
                continue;
            }

            if (!component.Enabled)
            {
                continue;
            }

            switch (component)
            {
                case Canvas c:
                    canvas ??= c;
                    break;
                case CanvasGroup g:
                    group ??= g;
                    break;
                case Graphic gr:
                    graphic ??= gr;
                    raycastGraphic |= gr.RaycastTarget;
                    break;
                case Button b:
                    button ??= b;
                    break;
                case VirtualJoystick j:
                    joystick ??= j;
                    break;
            }
        }

        return new UiParts(rect, canvas, group, graphic, raycastGraphic, button, joystick);
    }
}
