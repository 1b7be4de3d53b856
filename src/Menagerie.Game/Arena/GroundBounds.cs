using System.Numerics;

namespace Menagerie.Game.Arena;

/// <summary>An axis-aligned box given by its centre and size, enough to measure how far a ground tile is.</summary>
public readonly record struct GroundBounds(Vector3 Center, Vector3 Size)
{
    /// <summary>The squared distance from <paramref name="point"/> to the nearest point of the box (0 inside).</summary>
    public float SqrDistance(Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Abs(point - Center) - (Size * 0.5f), Vector3.Zero);
        return outside.LengthSquared();
    }
}
