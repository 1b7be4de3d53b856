namespace Menagerie.Desktop;

/// <summary>Which <see cref="MeshDetail"/> draws a shape, from how wide it shows on screen.</summary>
public static class DetailChoice
{
    /// <summary>Shapes narrower than this many pixels take the coarsest cut.</summary>
    public const float LowBelowPixels = 14f;

    /// <summary>Shapes narrower than this many pixels take the middle cut.</summary>
    public const float MediumBelowPixels = 44f;

    /// <summary>The cut for a shape of <paramref name="kind"/> about <paramref name="pixels"/> wide on screen.</summary>
    public static MeshDetail For(MeshKind kind, float pixels)
    {
        if (!PrimitiveMeshes.HasDetailLevels(kind))
        {
            return MeshDetail.Full;
        }

        return pixels < LowBelowPixels ? MeshDetail.Low : pixels < MediumBelowPixels ? MeshDetail.Medium : MeshDetail.Full;
    }
}
