namespace Menagerie.Engine.UI;

/// <summary>UI text in its rectangle.</summary>
public sealed class Label : Graphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Font size in reference pixels on a compact screen canvas (<see cref="UiLayout.IsCompact"/>); null keeps <see cref="FontSize"/>.</summary>
    public float? CompactFontSize { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>The font size to draw with on a compact canvas or a usual one.</summary>
    public float FontSizeFor(bool compact) => compact && CompactFontSize is { } size ? size : FontSize;

    public Label()
    {
        RaycastTarget = false;
    }
}
