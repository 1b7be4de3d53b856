using System.Numerics;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Scenes;

/// <summary>
/// Where a widget sits, in reference pixels (1080 wide, y up): anchored at a point of its parent
/// (fractions), offset by <see cref="Position"/>, of a fixed <see cref="Size"/>. The widget's own pivot is
/// the same fraction as its anchor, so a box anchored to the top-right corner is inset from that corner.
/// A box may also say where it sits on a compact canvas (a landscape or squat window, 1080 high):
/// <see cref="Compact"/>; without one it sits the same way there.
/// </summary>
public readonly record struct UiBox(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    /// <summary>The placement on a compact canvas, if it differs.</summary>
    public RectPlacement? Compact { get; init; }

    public static UiBox At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));

    /// <summary>This box, placed on a compact canvas at another anchor, offset and size.</summary>
    public UiBox OrCompact(float anchorX, float anchorY, float x, float y, float width, float height) =>
        this with { Compact = RectPlacement.Fixed(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height)) };

    /// <summary>The usual placement.</summary>
    public RectPlacement Placement => RectPlacement.Fixed(Anchor, Position, Size);

    /// <summary>This box moved by <paramref name="offset"/>, and its compact placement by <paramref name="compactOffset"/>.</summary>
    public UiBox Moved(Vector2 offset, Vector2 compactOffset) => this with
    {
        Position = Position + offset,
        Compact = Compact is { } compact ? compact with { AnchoredPosition = compact.AnchoredPosition + compactOffset } : null,
    };

    /// <summary>This box grown by <paramref name="margin"/> on every side, in both placements.</summary>
    public UiBox Grown(float margin) => this with
    {
        Size = Size + new Vector2(2f * margin),
        Compact = Compact is { } compact ? compact with { SizeDelta = compact.SizeDelta + new Vector2(2f * margin) } : null,
    };

    /// <summary>A box of this one's size (in both placements) centred in its parent.</summary>
    public UiBox Centred() => this with
    {
        Anchor = new Vector2(0.5f),
        Position = Vector2.Zero,
        Compact = Compact is { } compact ? RectPlacement.Fixed(new Vector2(0.5f), Vector2.Zero, compact.SizeDelta) : null,
    };
}
