using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;

namespace Menagerie.Engine.UI;

/// <summary>Text floating at its entity in the 3D view, facing the camera (damage numbers).</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 1f;
}
