namespace Menagerie.Desktop;

/// <summary>
/// How finely a round shape (sphere, capsule, cylinder, cone) is cut into triangles. Small shapes
/// on screen take the coarser cuts: a few pixels across, nobody sees the facets, and under a
/// software renderer every triangle costs. Flat shapes have one cut only, drawn as <see cref="Full"/>.
/// </summary>
public enum MeshDetail
{
    Full,
    Medium,
    Low,
    Tiny,
}
