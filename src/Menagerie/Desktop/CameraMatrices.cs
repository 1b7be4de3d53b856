using System.Numerics;
using Menagerie.Engine.Core;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>The view and projection raylib draws a 3D camera with, so culling and projection agree with the picture.</summary>
public static class CameraMatrices
{
    /// <summary>raylib's own near clip distance in 3D mode.</summary>
    public const float Near = 0.01f;

    /// <summary>raylib's own far clip distance in 3D mode.</summary>
    public const float Far = 1000f;

    public static float FieldOfViewRadians(Camera3D camera) => camera.FovY * MathUtil.Deg2Rad;

    public static Matrix4x4 View(Camera3D camera) => Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);

    public static Matrix4x4 Projection(Camera3D camera, float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfViewRadians(camera), aspect, Near, Far);
}
