using System.Numerics;

namespace Menagerie.Engine.Physics;

/// <summary>A collider's volume in world space, with its axis-aligned bounds.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;

    /// <summary>Sphere and box centre; capsule midpoint.</summary>
    public Vector3 Center;

    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;

    // The bounds come right after the ball's own fields, so a moved ball writes one run at the front.
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Box half edge lengths along its own axes.</summary>
    public Vector3 HalfExtents;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Capsule core segment.</summary>
    public Vector3 SegmentA;
    public Vector3 SegmentB;

    public static ColliderShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        Min = center - new Vector3(radius),
        Max = center + new Vector3(radius),
    };
}
