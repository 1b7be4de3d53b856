namespace Menagerie.Desktop;

/// <summary>
/// The shapes the renderer can draw, each built around the origin in render space. Sizes at
/// scale 1: cube of side 1; sphere of diameter 1; cylinder and capsule of diameter 1 and height 2;
/// cone of base diameter 1 and height 1; plane of 10 × 10 and quad of 1 × 1, both facing up; blob shadow a disc of
/// diameter 1 on the ground that fades to its rim; flat cylinder the cylinder's two round ends without its
/// side, for discs so thin (a ring on the ground) that the side would be a sliver of a pixel.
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
    FlatCylinder,
}
