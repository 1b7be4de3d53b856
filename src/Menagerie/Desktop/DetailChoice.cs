namespace Menagerie.Desktop;

/// <summary>Which <see cref="MeshDetail"/> draws a shape, from how wide it shows on screen.</summary>
public static class DetailChoice
{
    // Each cut is used up to the width where its facets stray about 0.75 px from the true outline.

    /// <summary>Shapes narrower than this many pixels take the coarsest cut, a few dots wide.</summary>
    public const float TinyBelowPixels = 7f;

    /// <summary>Shapes narrower than this many pixels take the low cut.</summary>
    public const float LowBelowPixels = 24f;

    /// <summary>Shapes narrower than this many pixels take the medium cut.</summary>
    public const float MediumBelowPixels = 44f;

    /// <summary>The cut for a shape of <paramref name="kind"/> about <paramref name="pixels"/> wide on screen.</summary>
    public static MeshDetail For(MeshKind kind, float pixels)
    {
        if (!PrimitiveMeshes.HasDetailLevels(kind))
        {
            return MeshDetail.Full;
        }

        return pixels < TinyBelowPixels ? MeshDetail.Tiny
            : pixels < LowBelowPixels ? MeshDetail.Low
            : pixels < MediumBelowPixels ? MeshDetail.Medium
            : MeshDetail.Full;
    }
}
