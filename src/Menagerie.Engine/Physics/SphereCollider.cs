using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Engine.Physics;

/// <summary>A ball around the collider's centre.</summary>
public sealed class SphereCollider : Collider, IReusableComponent
{
    private float _radius = 0.5f;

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

    /// <summary>Radius in world units: the largest axis of the world scale counts.</summary>
    public float WorldRadius => Radius * ShapeMath.MaxAbs(Transform.LossyScale);

    public override float BoundingRadius => WorldRadius;

    public void ResetFrom(Component template)
    {
        var source = (SphereCollider)template;
        _radius = source._radius;
        ResetColliderFrom(source);
    }

    private protected override void FillShape(ref ColliderShape shape, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        shape.Kind = ShapeKind.Sphere;
        Place(ref shape, Center, MathF.Abs(_radius), position, rotation, scale);
    }

    /// <summary>
    /// Places a ball of <paramref name="localCenter"/> and <paramref name="localRadius"/> (made positive) on a
    /// placement: its centre, radius and bounds, leaving the rest of the shape as it was.
    /// </summary>
    internal static void Place(ref ColliderShape shape, Vector3 localCenter, float localRadius, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = position + Vector3.Transform(localCenter * scale, rotation);
        var radius = localRadius * ShapeMath.MaxAbs(scale);
        shape.Center = center;
        shape.Radius = radius;
        shape.Min = center - new Vector3(radius);
        shape.Max = center + new Vector3(radius);
    }
}
