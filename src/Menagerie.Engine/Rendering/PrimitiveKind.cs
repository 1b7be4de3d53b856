namespace Menagerie.Engine.Rendering;

/// <summary>The built-in shapes.</summary>
public enum PrimitiveKind
{
    /// <summary>No built-in shape: the renderer's <see cref="ShapeRenderer.MeshName"/> names the mesh.</summary>
    None,
    Cube,
    Sphere,
    Cylinder,
    Capsule,

    /// <summary>A flat 10 × 10 square at scale 1, facing up.</summary>
    Plane,
    Cone,

    /// <summary>A flat 1 × 1 square facing up, for marks on the ground.</summary>
    Quad,
}
