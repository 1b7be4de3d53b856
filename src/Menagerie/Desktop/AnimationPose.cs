using System.Numerics;

namespace Menagerie.Desktop;

/// <summary>
/// A procedural change to how an animated entity and everything under it is drawn: an offset,
/// a rotation and a scale in the entity's own axes about its origin, and an opacity factor.
/// </summary>
public readonly record struct AnimationPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale, float Alpha)
{
    public static AnimationPose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One, 1f);

    public bool IsIdentity => Offset == Vector3.Zero && Rotation == Quaternion.Identity && Scale == Vector3.One && Alpha == 1f;

    /// <summary>The pose as a local matrix (row-vector layout): scale, then rotation, then offset.</summary>
    public Matrix4x4 ToMatrix() =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>This pose followed by <paramref name="then"/>: scales and alphas multiply, offsets add.</summary>
    public AnimationPose Then(in AnimationPose then) =>
        new(Offset + then.Offset, Quaternion.Normalize(then.Rotation * Rotation), Scale * then.Scale, Alpha * then.Alpha);
}
