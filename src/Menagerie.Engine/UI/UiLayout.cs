using System.Numerics;

namespace Menagerie.Engine.UI;

/// <summary>
/// Maps the screen canvas's reference pixels to window pixels (both y up, origin bottom left).
/// One uniform scale matches the window's smaller side to 1080 reference pixels, so the canvas is
/// 1080 wide in a portrait window and 1080 high in a landscape one, and the longer side gains
/// reference pixels: cards and texts keep their size in window pixels whichever way the window
/// turns. Stretched rectangles reach the window's edges and fixed ones keep their size and anchor.
/// A canvas lower than <see cref="CompactHeight"/> (landscape, square, or any portrait window squatter than 9 : 16)
/// is compact: rectangles and texts that have a compact placement use it there (see
/// <see cref="RectTransform.Compact"/>), since a tall portrait column of widgets does not fit.
/// </summary>
public readonly struct UiLayout
{
    private UiLayout(Vector2 screenSize, float scale)
    {
        ScreenSize = screenSize;
        Scale = scale;
    }

    /// <summary>The canvas height, in reference pixels, below which the layout is compact.</summary>
    public const float CompactHeight = 1900f;

    /// <summary>The layout of the reference size itself (scale 1).</summary>
    public static UiLayout Reference => new(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), 1f);

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; }

    /// <summary>Size of the screen canvas in reference pixels: the smaller side is 1080.</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    /// <summary>True when the canvas is lower than <see cref="CompactHeight"/>: compact placements apply.</summary>
    public bool IsCompact => ScreenSize.Y / Scale < CompactHeight;

    /// <summary>The screen canvas's full rectangle in reference pixels.</summary>
    public UiRect CanvasRect => new(0f, 0f, ScreenSize.X / Scale, ScreenSize.Y / Scale);

    /// <summary>The layout for a window; an empty or degenerate window (minimised) lays out at the reference size.</summary>
    public static UiLayout For(Vector2 screenSize)
    {
        if (!(screenSize.X >= 1f && screenSize.Y >= 1f) || !float.IsFinite(screenSize.X) || !float.IsFinite(screenSize.Y))
        {
            return Reference;
        }

        var scale = MathF.Min(screenSize.X, screenSize.Y) / Canvas.ReferenceWidth;
        return new UiLayout(screenSize, scale);
    }

    /// <summary>A reference-pixel point in window pixels.</summary>
    public Vector2 ToScreen(Vector2 reference) => reference * Scale;

    /// <summary>A window-pixel point in reference pixels.</summary>
    public Vector2 ToReference(Vector2 screen) => screen / Scale;

    public UiRect ToScreen(UiRect reference) =>
        new(reference.X * Scale, reference.Y * Scale, reference.Width * Scale, reference.Height * Scale);

    public UiRect ToReference(UiRect screen) =>
        new(screen.X / Scale, screen.Y / Scale, screen.Width / Scale, screen.Height / Scale);

    /// <summary>A length (a font size, a stick radius) in window pixels.</summary>
    public float ToScreen(float referenceLength) => referenceLength * Scale;

    public override string ToString() => $"UiLayout({ScreenSize.X}×{ScreenSize.Y}, scale {Scale:0.###})";
}
