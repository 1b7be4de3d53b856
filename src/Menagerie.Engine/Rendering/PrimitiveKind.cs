namespace Menagerie.Engine.Rendering;

/// <summary>The built-in shapes, centred on their entity. At scale 1: cube of side 1, sphere of diameter 1,
/// cylinder and capsule of diameter 1 and height 2 (along y), cone of base 1 and height 1.</summary>
public enum PrimitiveKind
{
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
