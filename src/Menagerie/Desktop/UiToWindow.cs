using System.Numerics;
using Menagerie.Engine.UI;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// Places UI pixels (y up) in the window (y down): a point goes to
/// (<see cref="Origin"/>.X + x × <see cref="Scale"/>, <see cref="Origin"/>.Y − y × <see cref="Scale"/>).
/// A screen canvas has its origin at the window's bottom-left corner; a world-space canvas has it
/// where its entity shows.
/// </summary>
public readonly record struct UiToWindow(Vector2 Origin, float Scale)
{
    /// <summary>The mapping of the screen canvases for a window of the layout's size.</summary>
    public static UiToWindow ForScreen(in UiLayout layout) => new(new Vector2(0f, layout.ScreenSize.Y), layout.Scale);

    public Vector2 Point(Vector2 ui) => new(Origin.X + (ui.X * Scale), Origin.Y - (ui.Y * Scale));

    public float Length(float ui) => ui * Scale;

    /// <summary>A UI rectangle as a window rectangle (top-left corner, positive size).</summary>
    public Rectangle Rect(UiRect ui)
    {
        var topLeft = Point(new Vector2(ui.X, ui.Y + ui.Height));
        return new Rectangle(topLeft.X, topLeft.Y, ui.Width * Scale, ui.Height * Scale);
    }

    /// <summary>This mapping after a scale of the UI about <paramref name="uiPivot"/> (a pressed button, a pulse).</summary>
    public UiToWindow ScaledAbout(Vector2 uiPivot, float factor)
    {
        var pivot = Point(uiPivot);
        var origin = pivot + ((Origin - pivot) * factor);
        return new UiToWindow(origin, Scale * factor);
    }
}
