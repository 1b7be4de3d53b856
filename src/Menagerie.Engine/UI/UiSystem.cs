using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>
/// The scene's UI: the canvases, buttons and joysticks that are shown (they register
/// themselves when shown and leave when hidden), the pointer routing of every frame
/// (<see cref="HandlePointer"/>), hit tests and the drawing walk the renderer uses.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> _screenCanvases = new();
    private readonly List<Canvas> _worldCanvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<VirtualJoystick> _joysticks = new();
    private readonly NodeCollector _collector = new();

    internal UiSystem(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>Shown screen canvases, back to front: ascending <see cref="Canvas.SortOrder"/>, equal orders in the order they were shown. Draw them in this order after the 3D view.</summary>
    public IReadOnlyList<Canvas> ScreenCanvases => _screenCanvases;

    /// <summary>Shown world-space canvases, in ascending <see cref="Canvas.SortOrder"/>; the renderer places each at its entity.</summary>
    public IReadOnlyList<Canvas> WorldCanvases => _worldCanvases;

    /// <summary>Shown buttons, in the order they were shown.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>Shown joysticks, in the order they were shown.</summary>
    public IReadOnlyList<VirtualJoystick> Joysticks => _joysticks;

    /// <summary>The layout of the screen canvases for the current window size.</summary>
    public UiLayout Layout => UiLayout.For(Scene.World.Input.ScreenSize);

    /// <summary>
    /// Walks a canvas's tree in drawing order without allocating: the canvas entity first, then each
    /// active child subtree in hierarchy order, parents before their children (what comes later is drawn
    /// on top). Inactive entities and their subtrees are skipped, and so are nested canvases (each is
    /// walked on its own). Every visited entity gets a node with its rectangle, the product of the
    /// enclosing canvas groups' alphas and its first enabled graphic, if any.
    /// Call it from the renderer, outside the scene's frame; the visitor must not change the hierarchy.
    /// </summary>
    public void Walk(Canvas canvas, IUiVisitor visitor)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return;
        }

        var layout = Layout;
        WalkEntity(canvas, canvas.Entity, UiParts.Of(canvas.Entity), canvas.GetRect(layout), canvas.IsCompactIn(layout), 1f, true, 0, visitor);
    }

    /// <summary>The nodes of <see cref="Walk(Canvas, IUiVisitor)"/> appended to a list the caller keeps (no allocation once it has grown).</summary>
    public void Collect(Canvas canvas, List<UiNode> into)
    {
        _collector.Target = into;
        try
        {
            Walk(canvas, _collector);
        }
        finally
        {
            _collector.Target = null;
        }
    }

    /// <summary>Whether every enabled canvas group on the entity and its ancestors lets its buttons click.</summary>
    internal static bool GroupsAllowInteraction(Entity entity) => GroupsAllow(entity, requireBlocking: false);

    internal static bool GroupsAllow(Entity entity, bool requireBlocking)
    {
        for (var transform = entity.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.IsAlive && group.Enabled
                    && (!group.Interactable || (requireBlocking && !group.BlocksRaycasts)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    internal void Add(Canvas canvas)
    {
        if (canvas.IsRegistered)
        {
            return;
        }

        canvas.IsRegistered = true;
        Insert(canvas.IsWorldSpace ? _worldCanvases : _screenCanvases, canvas);
    }

    internal void Remove(Canvas canvas)
    {
        if (!canvas.IsRegistered)
        {
            return;
        }

        canvas.IsRegistered = false;
        if (!_screenCanvases.Remove(canvas))
        {
            _worldCanvases.Remove(canvas);
        }
    }

    /// <summary>Puts a canvas back in order after its sort order or its space changed.</summary>
    internal void Reorder(Canvas canvas)
    {
        Remove(canvas);
        Add(canvas);
    }

    internal void Add(Button button)
    {
        if (!_buttons.Contains(button))
        {
            _buttons.Add(button);
        }
    }

    internal void Remove(Button button)
    {
        _buttons.Remove(button);
        button.IsPressed = false;
        button.IsHovered = false;
        if (_pressedButton == button)
        {
            // The press stays taken: it does not fall through to a joystick when its button goes away.
            _pressedButton = null;
        }

        if (_hoveredButton == button)
        {
            _hoveredButton = null;
        }

        if (_clickedButton == button)
        {
            _clickedButton = null;
        }
    }

    internal void Add(VirtualJoystick joystick)
    {
        if (!_joysticks.Contains(joystick))
        {
            _joysticks.Add(joystick);
        }
    }

    internal void Remove(VirtualJoystick joystick)
    {
        _joysticks.Remove(joystick);
        if (_heldJoystick == joystick)
        {
            _heldJoystick = null;
        }
    }

    internal void Clear()
    {
        foreach (var canvas in _screenCanvases)
        {
            canvas.IsRegistered = false;
        }

        foreach (var canvas in _worldCanvases)
        {
            canvas.IsRegistered = false;
        }

        _screenCanvases.Clear();
        _worldCanvases.Clear();
        _buttons.Clear();
        _joysticks.Clear();
        _pressedButton = null;
        _hoveredButton = null;
        _heldJoystick = null;
        _clickedButton = null;
    }

    private static void Insert(List<Canvas> canvases, Canvas canvas)
    {
        // After every canvas of the same order, so equal orders keep the order they were shown in.
        var index = canvases.Count;
        while (index > 0 && canvases[index - 1].SortOrder > canvas.SortOrder)
        {
            index--;
        }

        canvases.Insert(index, canvas);
    }

    private static void WalkEntity(Canvas canvas, Entity entity, in UiParts parts, UiRect rect, bool compact, float alpha, bool interactable, int depth, IUiVisitor visitor)
    {
        if (parts.Group is not null)
        {
            alpha *= parts.Group.Alpha;
            interactable &= parts.Group.Interactable;
        }

        visitor.Visit(new UiNode(canvas, entity, rect, alpha, interactable, depth, parts.Graphic, compact));

        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (!TryPlaceChild(child, rect, compact, out var childParts, out var childRect))
            {
                continue;
            }

            WalkEntity(canvas, child, childParts, childRect, compact, alpha, interactable, depth + 1, visitor);
        }
    }

    /// <summary>
    /// One step of every walk over a panel's children: an inactive child is skipped, and so is one that roots a
    /// canvas of its own, which is walked apart in its own order; any other is placed in its parent's rect.
    /// </summary>
    private static bool TryPlaceChild(Entity child, UiRect parentRect, bool compact, out UiParts parts, out UiRect rect)
    {
        parts = default;
        rect = parentRect;
        if (!child.ActiveInHierarchy)
        {
            return false;
        }

        parts = UiParts.Of(child);
        if (parts.Canvas is not null)
        {
            return false;
        }

        rect = parts.Rect?.PlaceIn(parentRect, compact) ?? parentRect;
        return true;
    }

    private sealed class NodeCollector : IUiVisitor
    {
        public List<UiNode>? Target { get; set; }

        public void Visit(in UiNode node) => Target?.Add(node);
    }
}
