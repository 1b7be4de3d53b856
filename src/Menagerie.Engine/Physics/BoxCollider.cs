/*
 * Turns a local size and centre offset into a world-space oriented box plus the axis-aligned
 * bounds around it, worked out afresh whenever the base class's ComputeShape calls FillShape; a
 * new size only raises the shape version and flags the collider stale.
 */
using System.Numerics;

namespace Menagerie.Engine.Physics;

/// <summary>A box around the collider's centre, turned with its entity (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Half edge lengths in world units.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    /// <summary>
    /// Half the box's diagonal, so the sphere reaches the corners at any rotation: a unit cube
    /// gives about 0.866.
    /// </summary>
    public override float BoundingRadius => WorldHalfExtents.Length();

    private protected override void FillShape(ref ColliderShape shape, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = position + Vector3.Transform(Center * scale, rotation);
        // Abs keeps the halves non-negative under a mirrored scale; otherwise Min could pass Max.
        var half = Vector3.Abs(_size * scale) * 0.5f;
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisY = Vector3.Transform(Vector3.UnitY, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Sums each box axis's share along the world axes: a unit cube turned 45 degrees about y
        // reaches about 0.707 in x and z, 0.5 in y.
        var reach = (Vector3.Abs(axisX) * half.X) + (Vector3.Abs(axisY) * half.Y) + (Vector3.Abs(axisZ) * half.Z);
        shape.Kind = ShapeKind.Box;
        shape.Center = center;
        shape.HalfExtents = half;
        shape.AxisX = axisX;
        shape.AxisY = axisY;
        shape.AxisZ = axisZ;
        shape.Min = center - reach;
        shape.Max = center + reach;
    }
}
