using System.Numerics;

namespace Menagerie.Game.Scenes;

/// <summary>
/// Where a widget sits, in reference pixels (1080 × 1920, y up): anchored at a point of its parent
/// (fractions), offset by <see cref="Position"/>, of a fixed <see cref="Size"/>. The widget's own pivot is
/// the same fraction as its anchor, so a box anchored to the top-right corner is inset from that corner.
/// </summary>
public readonly record struct UiBox(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static UiBox At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));
}
