/*
 * Checks which mesh cut DetailChoice.For picks from a shape's kind and its size on screen in
 * pixels.
 */
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class DetailChoiceTests
{
    /// <summary>
    /// Three rows sit exactly on a threshold and expect the finer cut, so the thresholds are
    /// exclusive: a sphere at TinyBelowPixels is already Low. Cubes and blob shadows stay Full even
    /// at 4 pixels.
    /// </summary>
    public static TheoryData<MeshKind, float, MeshDetail> Choices => new()
    {
        { MeshKind.Sphere, 4f, MeshDetail.Tiny },
        { MeshKind.Sphere, DetailChoice.TinyBelowPixels, MeshDetail.Low },
        { MeshKind.Capsule, 20f, MeshDetail.Low },
        { MeshKind.Sphere, DetailChoice.LowBelowPixels, MeshDetail.Medium },
        { MeshKind.Cylinder, DetailChoice.MediumBelowPixels, MeshDetail.Full },
        { MeshKind.Cone, 300f, MeshDetail.Full },
        { MeshKind.Cube, 4f, MeshDetail.Full },
        { MeshKind.BlobShadow, 4f, MeshDetail.Full },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Round_shapes_small_on_screen_take_coarser_cuts_and_flat_ones_keep_their_only_cut(MeshKind kind, float pixels, MeshDetail expected)
    {
        Assert.Equal(expected, DetailChoice.For(kind, pixels));
    }
}
