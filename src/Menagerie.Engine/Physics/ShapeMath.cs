/*
 * Gives a vector's largest component by size, ignoring sign: (-3, 2, 1) yields 3.
 */
using System.Numerics;

namespace Menagerie.Engine.Physics;

internal static class ShapeMath
{
    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
