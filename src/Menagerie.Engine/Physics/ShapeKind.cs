/*
 * Names the volume a shape is, which selects its overlap formula.
 */
namespace Menagerie.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}
