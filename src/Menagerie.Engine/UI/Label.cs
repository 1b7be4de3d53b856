namespace Menagerie.Engine.UI;

/// <summary>UI text in its rectangle.</summary>
public sealed class Label : Graphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    public Label()
    {
        RaycastTarget = false;
    }
}
