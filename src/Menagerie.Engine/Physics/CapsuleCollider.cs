using System.Numerics;

namespace Menagerie.Engine.Physics;

/// <summary>
/// A capsule along one local axis: the height is scaled by the world scale of that axis, the radius by
/// the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full height, end cap to end cap, in local units.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Local axis the capsule runs along: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (x), 1 (y) or 2 (z).");
            }

            _direction = value;
            MarkShapeChanged();
        }
    }

    public override float BoundingRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return MathF.Max(Radius * largest, Height * 0.5f * largest);
        }
    }

    private protected override void FillShape(ref ColliderShape shape, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = position + Vector3.Transform(Center * scale, rotation);
        var abs = Vector3.Abs(scale);
        float along;
        float across;
        Vector3 localAxis;
        switch (_direction)
        {
            case 0:
                along = abs.X;
                across = MathF.Max(abs.Y, abs.Z);
                localAxis = Vector3.UnitX;
                break;
            case 2:
                along = abs.Z;
                across = MathF.Max(abs.X, abs.Y);
                localAxis = Vector3.UnitZ;
                break;
            default:
                along = abs.Y;
                across = MathF.Max(abs.X, abs.Z);
                localAxis = Vector3.UnitY;
                break;
        }

        var radius = MathF.Abs(_radius) * across;

        // A capsule shorter than its diameter is a ball.
        var halfSegment = MathF.Max(0f, (MathF.Abs(_height) * along * 0.5f) - radius);
        var offset = Vector3.Transform(localAxis, rotation) * halfSegment;
        var a = center - offset;
        var b = center + offset;
        shape.Kind = ShapeKind.Capsule;
        shape.Center = center;
        shape.Radius = radius;
        shape.SegmentA = a;
        shape.SegmentB = b;
        shape.Min = Vector3.Min(a, b) - new Vector3(radius);
        shape.Max = Vector3.Max(a, b) + new Vector3(radius);
    }
}
