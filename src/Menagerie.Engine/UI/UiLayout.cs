using System.Numerics;

namespace Menagerie.Engine.UI;

/// <summary>
/// Maps the screen canvas's reference pixels to window pixels (both y up, origin bottom left).
/// One uniform scale makes the whole 1080 × 1920 reference fit the window: the axis that would
/// overflow is matched and the other one gains reference pixels, so stretched rectangles reach
/// the window's edges and fixed ones keep their size and their anchor.
/// </summary>
public readonly struct UiLayout
{
    private UiLayout(Vector2 screenSize, float scale)
    {
        ScreenSize = screenSize;
        Scale = scale;
    }

    /// <summary>The layout of the reference size itself (scale 1).</summary>
    public static UiLayout Reference => new(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), 1f);

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; }

    /// <summary>Size of the screen canvas in reference pixels: at least 1080 × 1920, one of them exact.</summary>
    public Vector2 CanvasSize => ScreenSize / Scale;

    /// <summary>The screen canvas's full rectangle in reference pixels.</summary>
    public UiRect CanvasRect => new(0f, 0f, ScreenSize.X / Scale, ScreenSize.Y / Scale);

    /// <summary>The layout for a window; an empty or degenerate window (minimised) lays out at the reference size.</summary>
    public static UiLayout For(Vector2 screenSize)
    {
        if (!(screenSize.X >= 1f && screenSize.Y >= 1f) || !float.IsFinite(screenSize.X) || !float.IsFinite(screenSize.Y))
        {
            return Reference;
        }

        var scale = MathF.Min(screenSize.X / Canvas.ReferenceWidth, screenSize.Y / Canvas.ReferenceHeight);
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
