using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>
/// A UI rectangle anchored to its parent's rectangle (or the canvas), in reference pixels with y up.
/// Anchors are fractions of the parent; with equal anchors the rectangle has a fixed size.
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
}
