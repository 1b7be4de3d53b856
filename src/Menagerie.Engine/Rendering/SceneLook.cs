using System.Numerics;

namespace Menagerie.Engine.Rendering;

/// <summary>The scene-wide look: background, the one directional light, and the main camera's lens.</summary>
public sealed class SceneLook
{
    public Color Background { get; set; } = new(0.2f, 0.25f, 0.3f);

    /// <summary>Direction the light shines in (world space).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>Colour of the directional light.</summary>
    public Color LightColor { get; set; } = Color.White;

    /// <summary>Light that reaches every surface, from three fifths of it facing down to all of it facing up.</summary>
    public float AmbientIntensity { get; set; } = 0.5f;

    /// <summary>Vertical field of view of the main camera, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
}
