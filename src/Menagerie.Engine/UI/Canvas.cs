using Menagerie.Engine.Core;

namespace Menagerie.Engine.UI;

/// <summary>The root of a UI tree. A screen canvas lays out in reference pixels (1080 × 1920, portrait) scaled to the window; a world-space canvas floats at its entity.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>World-space canvases follow their entity in the 3D view (health bars).</summary>
    public bool IsWorldSpace { get; set; }

    /// <summary>World units per reference pixel of a world-space canvas.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>Higher orders draw on top and get presses first.</summary>
    public int SortOrder { get; set; }
}
