/*
 * Checks how SceneLighting.From turns a scene's look into the ambient, sky, colour and direction
 * values used for lighting.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Rendering;

namespace Menagerie.Desktop.Tests.Desktop;

public class SceneLightingTests
{
    [Fact]
    public void The_default_look_lights_the_arena_with_its_usual_ambient_sky_and_sun()
    {
        var lighting = SceneLighting.From(new SceneLook());

        Assert.Equal((0.3f, 0.2f), (lighting.Ambient, lighting.Sky));
        Assert.Equal(new Vector3(0.62f), lighting.Color);
        Assert.Equal(1f, lighting.Direction.Length(), 5);
    }

    [Fact]
    public void A_coloured_dimmer_look_reaches_the_shaders()
    {
        var lighting = SceneLighting.From(new SceneLook { LightColor = new Color(1f, 0.5f, 0f), AmbientIntensity = 0.25f });

        // The light colour is scaled by 0.62: (1, 0.5, 0) becomes (0.62, 0.31, 0).
        Assert.Equal(new Vector3(0.62f, 0.31f, 0f), lighting.Color);
        // Ambient and sky share the look's intensity, with ambient the larger part.
        Assert.Equal(0.25f, lighting.Ambient + lighting.Sky, 5);
        Assert.True(lighting.Ambient > lighting.Sky);
    }
}
