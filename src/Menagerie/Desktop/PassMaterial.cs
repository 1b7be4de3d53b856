namespace Menagerie.Desktop;

/// <summary>How a render pass turns its groups into pixels.</summary>
public enum PassMaterial
{
    /// <summary>Each group's own mesh through the lighting shader.</summary>
    Mesh,

    /// <summary>One ray-cast quad per sphere; the groups' meshes are ignored.</summary>
    SphereImpostor,

    /// <summary>One soft round quad per shadow.</summary>
    BlobShadow,

    /// <summary>The ground: the level's tiles, or the endless patterned plane.</summary>
    Ground,
}
