using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>One entity of a canvas tree as the drawing walk meets it.</summary>
public readonly struct UiNode
{
    internal UiNode(Canvas canvas, Entity entity, UiRect rect, float alpha, bool interactable, int depth, Graphic? graphic, bool isCompact)
    {
        IsCompact = isCompact;
        Canvas = canvas;
        Entity = entity;
        Rect = rect;
        Alpha = alpha;
        Interactable = interactable;
        Depth = depth;
        Graphic = graphic;
    }

    public Canvas Canvas { get; }

    public Entity Entity { get; }

    /// <summary>The entity's rectangle: reference pixels on a screen canvas, canvas pixels around the entity on a world-space one.</summary>
    public UiRect Rect { get; }

    /// <summary>Product of the alphas of the enabled canvas groups on the entity and its ancestors in the canvas; multiply the graphic's colour alpha by it.</summary>
    public float Alpha { get; }

    /// <summary>False when an enclosing canvas group is not interactable (draw buttons as disabled).</summary>
    public bool Interactable { get; }

    /// <summary>0 for the canvas entity, 1 for its children, and so on.</summary>
    public int Depth { get; }

    /// <summary>True on a compact screen canvas, where compact placements and font sizes apply (<see cref="Label.FontSizeFor"/>).</summary>
    public bool IsCompact { get; }

    /// <summary>The entity's first enabled graphic (an image or a label), or null for a plain container.</summary>
    public Graphic? Graphic { get; }
}
