namespace Menagerie.Desktop;

/// <summary>
/// The shapes the renderer can draw, each built around the origin in render space. Sizes at
/// scale 1: cube of side 1; sphere of diameter 1; cylinder and capsule of diameter 1 and height 2;
/// cone of base diameter 1 and height 1; plane of 10 × 10 and quad of 1 × 1, both facing up; blob shadow a disc of
/// diameter 1 on the ground that fades to its rim.
/// </summary>
public enum MeshKind
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
    BlobShadow,
}
