/*
 * Checks that the frustum built from a render camera keeps spheres reaching into a portrait
 * picture and rejects those wholly outside it. Spheres are given in world space and converted
 * before the test.
 */
using System.Numerics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class ViewFrustumTests
{
    /// <summary>
    /// At the focus, 12.7 units from the eye, the picture is about 3.3 units wide each side. A
    /// centre at x = 5 lies 1.6 outside the edge plane, so radius 2.5 shows and radius 1 does not.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "at the focus", new Vector3(0f, 0f, 2f), 0.5f, true },
        { "behind the camera", new Vector3(0f, 9f, -12f), 0.5f, false },
        { "far off to the right", new Vector3(40f, 0f, 2f), 0.5f, false },
        { "far off to the left", new Vector3(-40f, 0f, 2f), 0.5f, false },
        { "beyond the far plane", new Vector3(0f, 0f, 2000f), 1f, false },
        { "centre past the edge, but wide enough to show", new Vector3(5f, 0f, 2f), 2.5f, true },
        { "just past the edge", new Vector3(5f, 0f, 2f), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Only_shapes_the_camera_can_see_are_drawn(string where, Vector3 world, float radius, bool seen)
    {
        var camera = WorldToRender.Camera(new Vector3(0f, 9f, -7f), new Vector3(0f, 0f, 2f), 50f);
        var frustum = ViewFrustum.FromCamera(camera, 540f / 960f);

        Assert.True(seen == frustum.Sees(WorldToRender.Point(world), radius), where);
    }
}
