using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>
/// A UI rectangle anchored to its parent's rectangle (or the canvas), in reference pixels with y up.
/// Anchors are fractions of the parent; with equal anchors the rectangle has a fixed size.
/// The parent rectangle is the parent entity's: its own rectangle, or, for an entity without a
/// <see cref="RectTransform"/>, the one it inherits. An entity with a <see cref="Canvas"/> is a root:
/// its rectangle is the canvas's (see <see cref="Canvas.GetRect(in UiLayout)"/>). The entity's
/// <see cref="Transform"/> plays no part in screen layout. On a compact screen canvas
/// (<see cref="UiLayout.IsCompact"/>) a rectangle with a <see cref="Compact"/> placement takes that one.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchored position, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span, in reference pixels (the full size when the anchors are equal).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The placement on a compact screen canvas; null keeps the usual one there too.</summary>
    public RectPlacement? Compact { get; set; }

    /// <summary>The usual placement, the one of a tall canvas and of world-space canvases.</summary>
    public RectPlacement Placement => new(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    /// <summary>Anchors the rectangle to fill its parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in reference pixels for the current window (<see cref="Input.InputState.ScreenSize"/>).</summary>
    public UiRect GetRect() => GetRect(UiLayout.For(Input.ScreenSize));

    /// <summary>The rectangle in reference pixels for a given layout (window size).</summary>
    public UiRect GetRect(in UiLayout layout) => RectOf(Entity, layout);

    /// <summary>The rectangle in window pixels (y up) for the current window.</summary>
    public UiRect GetScreenRect()
    {
        var layout = UiLayout.For(Input.ScreenSize);
        return layout.ToScreen(RectOf(Entity, layout));
    }

    /// <summary>This rectangle placed in a parent rectangle by its usual placement.</summary>
    public UiRect PlaceIn(UiRect parent) => Placement.PlaceIn(parent);

    /// <summary>This rectangle placed in a parent rectangle, by its compact placement when <paramref name="compact"/> and it has one.</summary>
    public UiRect PlaceIn(UiRect parent, bool compact) => compact && Compact is { } placement ? placement.PlaceIn(parent) : PlaceIn(parent);

    /// <summary>The rectangle any entity occupies: its own, or its parent's when it has none.</summary>
    internal static UiRect RectOf(Entity entity, in UiLayout layout) => RectOf(entity, layout, out _);

    private static UiRect RectOf(Entity entity, in UiLayout layout, out bool compact)
    {
        var parts = UiParts.Of(entity);
        if (parts.Canvas is not null)
        {
            compact = parts.Canvas.IsCompactIn(layout);
            return parts.Canvas.GetRect(layout);
        }

        var parent = entity.Transform.Parent;
        UiRect parentRect;
        if (parent is null)
        {
            compact = layout.IsCompact;
            parentRect = layout.CanvasRect;
        }
        else
        {
            parentRect = RectOf(parent.Entity, layout, out compact);
        }

        return parts.Rect is null ? parentRect : parts.Rect.PlaceIn(parentRect, compact);
    }
}
