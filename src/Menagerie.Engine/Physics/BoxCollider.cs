using System.Numerics;

namespace Menagerie.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Half edge lengths in world units.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    public override float BoundingRadius => WorldHalfExtents.Length();
}
