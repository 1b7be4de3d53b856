using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Feedback;

/// <summary>Gives its entity its own random colour, within hue, saturation and value bounds, when it is created.</summary>
public sealed class RandomColor : Component
{
    public float hueMin;
    public float hueMax = 1f;
    public float saturationMin;
    public float saturationMax = 1f;
    public float valueMin;
    public float valueMax = 1f;

    protected override void OnCreate()
    {
        var hue = Random.Range(hueMin, hueMax);
        var saturation = Random.Range(saturationMin, saturationMax);
        var value = Random.Range(valueMin, valueMax);

        // The renderer's own material: copies of one template must not share the colour.
        GetComponent<ShapeRenderer>()!.Material.Color = Color.FromHsv(hue, saturation, value);
    }
}
