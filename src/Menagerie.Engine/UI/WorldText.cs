using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;

namespace Menagerie.Engine.UI;

/// <summary>
/// Text floating at its entity in the 3D view, facing the camera (damage numbers). It follows the
/// entity: move the entity to move the text. Shown texts are listed in the scene's
/// <see cref="Rendering.RenderRegistry.Texts"/> for the renderer.
/// </summary>
public sealed class WorldText : Component, IReusableComponent
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>World-space offset of the text from the entity's position.</summary>
    public Vector3 Offset { get; set; }

    public bool Bold { get; set; }

    /// <summary>Where the text's centre is drawn.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    public void ResetFrom(Component template)
    {
        var source = (WorldText)template;
        Text = source.Text;
        Color = source.Color;
        Size = source.Size;
        Offset = source.Offset;
        Bold = source.Bold;
    }

    internal override void AttachToSystems() => Scene.Rendering.AddText(this);

    internal override void DetachFromSystems() => Scene.Rendering.RemoveText(this);
}
