using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;

namespace Menagerie.Engine.UI;

/// <summary>
/// Pointer routing. A press belongs to what it starts on, for its whole life:
/// 1. the top-most screen-canvas entity under it that catches presses (highest canvas
///    <see cref="Canvas.SortOrder"/> first, then later in hierarchy order, which is drawn on top).
///    An entity catches when it has an enabled <see cref="Button"/> or an enabled graphic with
///    <see cref="Graphic.RaycastTarget"/>, whatever its alpha. If that entity is, or lies inside, a
///    button, the press is the button's (even a non-interactable one, which never clicks); otherwise
///    the press is swallowed, so a panel's background keeps presses off the joystick beneath.
///    Canvas groups that do not block presses are passed through; joystick zones never catch.
/// 2. Else the joystick whose zone contains it (the highest canvas order wins).
/// 3. Else nothing.
/// World-space canvases take no presses.
/// </summary>
public sealed partial class UiSystem
{
    private Button? _pressedButton;
    private Button? _hoveredButton;
    private Button? _clickedButton;
    private VirtualJoystick? _heldJoystick;
    private bool _pressActive;
    private bool _pressCaught;

    /// <summary>The button the current press began on, while it is held.</summary>
    public Button? PressedButton => _pressedButton;

    /// <summary>The joystick the current press holds.</summary>
    public VirtualJoystick? HeldJoystick => _heldJoystick;

    /// <summary>True while a press that the UI caught (a button or a blocking graphic) is held.</summary>
    public bool IsPressOnUi => _pressActive && _pressCaught;

    /// <summary>What a press at a window point (pixels, y up) would reach now.</summary>
    public UiHit HitTest(Vector2 screenPoint)
    {
        var layout = Layout;
        var point = layout.ToReference(screenPoint);
        var (target, button) = FindCatcher(point, layout);
        return target is not null ? new UiHit(target, button, null) : new UiHit(null, null, FindJoystick(point, layout));
    }

    /// <summary>
    /// Step 4 of a frame, before the frame hooks, on every frame whatever the time scale: routes the
    /// primary pointer to buttons and joysticks (see the type's summary), updates the hover and pressed
    /// looks, sets the joysticks' values and raises a finished click. A press and its release in one
    /// frame still click.
    /// </summary>
    internal void HandlePointer()
    {
        var input = Scene.World.Input;
        var layout = UiLayout.For(input.ScreenSize);
        var point = layout.ToReference(input.PointerPosition);
        var edge = input.PointerPressed || input.PointerReleased || (_pressActive && !input.PointerHeld);

        Entity? target = null;
        Button? underPointer = null;
        if (_screenCanvases.Count > 0 && (edge || _buttons.Count > 0))
        {
            (target, underPointer) = FindCatcher(point, layout);
        }

        // An older press ends first when a new one starts in the same frame.
        if (_pressActive && (!input.PointerHeld || (input.PointerPressed && input.PointerReleased)))
        {
            EndPress(underPointer);
        }

        if (input.PointerPressed && !_pressActive)
        {
            BeginPress(point, layout, target, underPointer);
            if (!input.PointerHeld)
            {
                EndPress(underPointer);
            }
        }
        else if (_heldJoystick is not null)
        {
            _heldJoystick.Drag(point);
        }

        UpdateLooks(underPointer, input.PointerHeld);

        var stick = input.StickAxes;
        for (var i = 0; i < _joysticks.Count; i++)
        {
            if (!_joysticks[i].IsHeld)
            {
                _joysticks[i].ApplyStick(stick);
            }
        }

        if (_clickedButton is not null)
        {
            var clicked = _clickedButton;
            _clickedButton = null;
            clicked.Click();
        }

        PressShortcut(input, layout);
    }

    /// <summary>
    /// Clicks the first shown button whose shortcut went down this frame and that a press on its middle would reach
    /// (what covers it there takes the key from it); one click a frame, and none while a press is held.
    /// </summary>
    private void PressShortcut(InputState input, in UiLayout layout)
    {
        if (_pressActive || !input.AnyKeyPressed)
        {
            return;
        }

        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button.Shortcut == Key.None || !input.IsKeyPressed(button.Shortcut) || !button.IsInteractable)
            {
                continue;
            }

            // The same search as a press: only a button on a shown screen canvas, uncovered at its middle, is reached.
            var (_, reached) = FindCatcher(RectTransform.RectOf(button.Entity, layout).Center, layout);
            if (reached == button)
            {
                // The press is the button's: a screen under it that reads the same key (the cards of an offer
                // under the pause overlay) must not act on it too once this click has uncovered it.
                input.TakePress(button.Shortcut);
                button.Click();
                return;
            }
        }
    }

    private void BeginPress(Vector2 point, in UiLayout layout, Entity? target, Button? button)
    {
        _pressActive = true;
        _pressCaught = target is not null;
        if (target is not null)
        {
            _pressedButton = button;
            return;
        }

        _heldJoystick = FindJoystick(point, layout);
        _heldJoystick?.BeginDrag(point);
    }

    private void EndPress(Button? underPointer)
    {
        if (_pressedButton is not null)
        {
            _pressedButton.IsPressed = false;
            if (_pressedButton == underPointer && _pressedButton.IsInteractable)
            {
                _clickedButton = _pressedButton;
            }
        }

        _heldJoystick?.EndDrag();
        _pressedButton = null;
        _heldJoystick = null;
        _pressActive = false;
        _pressCaught = false;
    }

    private void UpdateLooks(Button? underPointer, bool held)
    {
        if (_hoveredButton != underPointer)
        {
            if (_hoveredButton is not null)
            {
                _hoveredButton.IsHovered = false;
            }

            _hoveredButton = underPointer;
        }

        if (_hoveredButton is not null)
        {
            _hoveredButton.IsHovered = true;
        }

        if (_pressedButton is not null)
        {
            _pressedButton.IsPressed = held && _pressedButton == underPointer && _pressedButton.IsInteractable;
        }
    }

    /// <summary>The top-most press-catching entity under a reference point and the button it belongs to.</summary>
    private (Entity? Target, Button? Button) FindCatcher(Vector2 point, in UiLayout layout)
    {
        for (var i = _screenCanvases.Count - 1; i >= 0; i--)
        {
            var canvas = _screenCanvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var entity = canvas.Entity;
            if (Catch(entity, UiParts.Of(entity), canvas.GetRect(layout), canvas.IsCompactIn(layout), point, null, out var target, out var button))
            {
                return (target, button);
            }
        }

        return (null, null);
    }

    private static bool Catch(Entity entity, in UiParts parts, UiRect rect, bool compact, Vector2 point, Button? owner, out Entity? target, out Button? button)
    {
        target = null;
        button = null;
        if ((parts.Group is not null && !parts.Group.BlocksRaycasts) || parts.Joystick is not null)
        {
            return false;
        }

        owner = parts.Button ?? owner;

        // Children are drawn after their parent, so they are on top: try them first, last child first.
        var children = entity.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Entity;
            if (!TryPlaceChild(child, rect, compact, out var childParts, out var childRect))
            {
                continue;
            }

            if (Catch(child, childParts, childRect, compact, point, owner, out target, out button))
            {
                return true;
            }
        }

        if (parts.CatchesPresses && rect.Contains(point))
        {
            target = entity;
            button = owner;
            return true;
        }

        return false;
    }

    /// <summary>The joystick whose zone holds the point on a shown screen canvas; the highest canvas order wins, then the last shown.</summary>
    private VirtualJoystick? FindJoystick(Vector2 point, in UiLayout layout)
    {
        VirtualJoystick? best = null;
        var bestOrder = int.MinValue;
        for (var i = 0; i < _joysticks.Count; i++)
        {
            var joystick = _joysticks[i];
            var canvas = joystick.Entity.GetComponentInParent<Canvas>();
            if (canvas is null || !canvas.IsActiveAndEnabled || canvas.IsWorldSpace || canvas.SortOrder < bestOrder)
            {
                continue;
            }

            if (!joystick.IsActiveAndEnabled || !GroupsAllow(joystick.Entity, requireBlocking: true))
            {
                continue;
            }

            if (RectTransform.RectOf(joystick.Entity, layout).Contains(point))
            {
                best = joystick;
                bestOrder = canvas.SortOrder;
            }
        }

        return best;
    }
}
