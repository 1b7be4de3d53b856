using System.Numerics;

namespace Menagerie.Engine.UI;

/// <summary>
/// Where a rectangle sits in its parent, in the terms of <see cref="RectTransform"/>: anchors and pivot
/// as fractions, the pivot's offset from the anchor point and the size beyond the anchors' span, in
/// reference pixels. A rectangle keeps one as its compact placement (<see cref="RectTransform.Compact"/>).
/// </summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
{
    /// <summary>A fixed-size rectangle whose anchor and pivot are the same point of its parent.</summary>
    public static RectPlacement Fixed(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>This placement in a parent rectangle.</summary>
    public UiRect PlaceIn(UiRect parent)
    {
        var anchorMin = parent.PointAt(AnchorMin);
        var anchorMax = parent.PointAt(AnchorMax);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
