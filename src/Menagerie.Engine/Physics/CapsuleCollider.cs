using System.Numerics;

namespace Menagerie.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height, end cap to end cap, in local units.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Local axis the capsule runs along: 0 x, 1 y, 2 z.</summary>
    public int Direction { get; set; } = 1;

    public override float BoundingRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            return MathF.Max(Radius * largest, Height * 0.5f * largest);
        }
    }
}
