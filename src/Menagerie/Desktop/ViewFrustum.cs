using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The part of render space a camera sees, so shapes outside it are never sent to the GPU.
/// Tests are conservative: a sphere that touches the view counts as seen.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = ToPlane(c4 + c1);
        _right = ToPlane(c4 - c1);
        _bottom = ToPlane(c4 + c2);
        _top = ToPlane(c4 - c2);
        _near = ToPlane(c3);
        _far = ToPlane(c4 - c3);
    }

    /// <summary>The view of a perspective camera on a picture of the given aspect (width / height).</summary>
    public static ViewFrustum FromCamera(Camera3D camera, float aspect)
    {
        return new ViewFrustum(CameraMatrices.View(camera) * CameraMatrices.Projection(camera, aspect));
    }

    /// <summary>True when a sphere in render space is at least partly in view.</summary>
    public bool Sees(Vector3 renderCentre, float radius)
    {
        return !Outside(_left, renderCentre, radius)
            && !Outside(_right, renderCentre, radius)
            && !Outside(_bottom, renderCentre, radius)
            && !Outside(_top, renderCentre, radius)
            && !Outside(_near, renderCentre, radius)
            && !Outside(_far, renderCentre, radius);
    }

    private static bool Outside(Plane plane, Vector3 centre, float radius)
    {
        return Vector3.Dot(plane.Normal, centre) + plane.D < -radius;
    }

    private static Plane ToPlane(Vector4 v)
    {
        return Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
    }
}
