namespace Menagerie.Desktop;

/// <summary>
/// The passes of a frame, in drawing order. Solid shapes come before the ground, so the ground's pixels
/// under a crowd fail the depth test before their pattern is worked out; the shadows then fall on the
/// ground between them, and see-through bodies come last over everything solid. Adding a pass is one row.
/// </summary>
public static class RenderPasses
{
    public static readonly RenderPass Lit = new(0, "lit", PassMaterial.Mesh, WritesDepth: true, Lit: true);
    public static readonly RenderPass LitSpheres = new(1, "lit spheres", PassMaterial.SphereImpostor, WritesDepth: true, Lit: true);
    public static readonly RenderPass Unlit = new(2, "unlit", PassMaterial.Mesh, WritesDepth: true, Lit: false);
    public static readonly RenderPass UnlitSpheres = new(3, "unlit spheres", PassMaterial.SphereImpostor, WritesDepth: true, Lit: false);
    public static readonly RenderPass Ground = new(4, "ground", PassMaterial.Ground, WritesDepth: true, Lit: false);
    public static readonly RenderPass Shadows = new(5, "shadows", PassMaterial.BlobShadow, WritesDepth: false, Lit: false);
    public static readonly RenderPass Translucent = new(6, "translucent", PassMaterial.Mesh, WritesDepth: false, Lit: true);

    public static IReadOnlyList<RenderPass> InOrder { get; } = new[] { Lit, LitSpheres, Unlit, UnlitSpheres, Ground, Shadows, Translucent };

    /// <summary>
    /// The pass of a shape: see-through ones apart, opaque spheres as quads where <paramref name="asSphereQuad"/>,
    /// the rest lit or flat as their material says.
    /// </summary>
    public static RenderPass For(bool unlit, byte alpha, bool asSphereQuad)
    {
        if (alpha < 255)
        {
            return Translucent;
        }

        if (asSphereQuad)
        {
            return unlit ? UnlitSpheres : LitSpheres;
        }

        return unlit ? Unlit : Lit;
    }
}
