using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z forward) becomes raylib's
/// right-handed space. The z axis is flipped and rotations are mirrored to match, so a rotation's
/// forward (+z) still points where the entity faces. The camera sits on the render +z side, which
/// puts world +x on the right of the screen and world +z toward its top.
/// </summary>
public static class WorldToRender
{
    /// <summary>A world position or direction in render space.</summary>
    public static Vector3 Point(Vector3 world)
    {
        return new Vector3(world.X, world.Y, -world.Z);
    }

    /// <summary>
    /// A world rotation in render space: the mirror image through the xy plane. Conjugating by a
    /// reflection keeps the rotation proper, so meshes keep their winding and stay visible.
    /// </summary>
    public static Quaternion Rotation(Quaternion world)
    {
        return new Quaternion(-world.X, -world.Y, world.Z, world.W);
    }

    /// <summary>
    /// The model matrix (System.Numerics row-vector layout) that draws a mesh built around the
    /// origin at the given world pose.
    /// </summary>
    public static Matrix4x4 Model(Vector3 worldPosition, Quaternion worldRotation, Vector3 scale)
    {
        return Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(Rotation(worldRotation))
            * Matrix4x4.CreateTranslation(Point(worldPosition));
    }

    /// <summary>
    /// A world model matrix (System.Numerics row-vector layout) as the render-space model matrix
    /// of the same pose: the z flip applied on both sides, so meshes built in render space land
    /// where the world puts them.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 worldModel)
    {
        var m = worldModel;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return m;
    }

    /// <summary>
    /// The camera at <paramref name="worldEye"/> looking at <paramref name="worldTarget"/>.
    /// Looking straight down, up is world +z so the screen still has +z at its top.
    /// </summary>
    public static Camera3D Camera(Vector3 worldEye, Vector3 worldTarget, float fovYDegrees)
    {
        var eye = Point(worldEye);
        var target = Point(worldTarget);
        var forward = Vector3.Normalize(target - eye);
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Point(Vector3.UnitZ) : Vector3.UnitY;
        return new Camera3D(eye, target, up, fovYDegrees, CameraProjection.Perspective);
    }
}
