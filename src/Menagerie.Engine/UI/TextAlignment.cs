namespace Menagerie.Engine.UI;

/// <summary>Where a label's text sits across its rectangle.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
