using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Desktop;

/// <summary>
/// One frame's world matrices of the shapes, posed by their animators. A crowd is thousands of model
/// parts under a few levels of parents: asking each part's transform for its world pose and each
/// ancestor for an animator walked the same parents again for every part, so a parent's world pose and
/// the deform its animators add are worked out once a frame and kept here. The sums are the transform's
/// own (world position, rotation, lossy scale), in the same order, so the matrices are the same.
/// </summary>
internal sealed class WorldFrames
{
    private readonly Dictionary<Transform, Frame> _parents = new(ReferenceEqualityComparer.Instance);
    private AnimatorPoses _poses = new();

    /// <summary>Forgets the last frame; call once a frame after the animators' poses were captured.</summary>
    public void Begin(AnimatorPoses poses)
    {
        _parents.Clear();
        _poses = poses;
    }

    /// <summary>
    /// The world matrix (System.Numerics row-vector layout) that draws a shape at <paramref name="transform"/>,
    /// with its animators' deform applied, and the alpha those animators fade it to.
    /// </summary>
    public Matrix4x4 WorldOf(Transform transform, out float alpha)
    {
        var frame = Resolve(transform);
        alpha = frame.Alpha;
        var world = Compose(frame.Position, frame.Rotation, frame.Scale);
        return frame.Deformed ? world * frame.Deform : world;
    }

    // Scale, then rotation, then translation: the product of the three matrices, built directly.
    private static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    private Frame Resolve(Transform transform)
    {
        var parent = transform.Parent;
        Frame frame;
        if (parent is null)
        {
            frame = new Frame(transform.LocalPosition, transform.LocalRotation, transform.LocalScale, false, Matrix4x4.Identity, 1f);
        }
        else
        {
            if (!_parents.TryGetValue(parent, out var above))
            {
                above = Resolve(parent);
                _parents[parent] = above;
            }

            frame = new Frame(
                above.Position + Vector3.Transform(transform.LocalPosition * above.Scale, above.Rotation),
                Quaternion.Normalize(above.Rotation * transform.LocalRotation),
                above.Scale * transform.LocalScale,
                above.Deformed,
                above.Deform,
                above.Alpha);
        }

        if (_poses.TryGetOwnDeform(transform.Entity, out var deform, out var alpha))
        {
            // The own deform goes first, then the ancestors' ones, as they come walking up the chain.
            frame = frame with
            {
                Deformed = true,
                Deform = frame.Deformed ? deform * frame.Deform : deform,
                Alpha = alpha * frame.Alpha,
            };
        }

        return frame;
    }

    private readonly record struct Frame(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Deformed, Matrix4x4 Deform, float Alpha);
}
