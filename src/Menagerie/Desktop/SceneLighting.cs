using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Desktop;

/// <summary>
/// The values the lighting shaders read, worked out from the scene's look: the light's direction in
/// render space, its colour at full strength, and the ambient light, of which a surface facing straight
/// down gets three fifths and one facing the sky all.
/// </summary>
public readonly record struct SceneLighting(Vector3 Direction, Vector3 Color, float Ambient, float Sky)
{
    /// <summary>How much of its colour the directional light adds on a surface it strikes squarely.</summary>
    public const float DirectStrength = 0.62f;

    /// <summary>The share of the ambient light that reaches every surface, whichever way it faces.</summary>
    public const float AmbientFloor = 0.6f;

    /// <summary>The rest of it, which a surface gets the more it faces the sky.</summary>
    public const float SkyShare = 0.4f;

    public static SceneLighting From(SceneLook look)
    {
        var colour = look.LightColor;
        return new SceneLighting(
            Vector3.Normalize(WorldToRender.Point(look.LightDirection)),
            new Vector3(colour.R, colour.G, colour.B) * DirectStrength,
            look.AmbientIntensity * AmbientFloor,
            look.AmbientIntensity * SkyShare);
    }
}
