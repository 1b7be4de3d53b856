namespace Menagerie.Engine.Rendering;

/// <summary>How a shape looks: a colour and an optional texture name. Shared by every copy of a template until one asks for its own.</summary>
public sealed class Material
{
    public Material(Color color, string? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public Color Color { get; set; }

    /// <summary>Name of a texture asset, or null for plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Unlit materials ignore the light (effects, glowing gems).</summary>
    public bool Unlit { get; set; }

    public Material Copy() => new(Color, Texture) { Unlit = Unlit };
}
