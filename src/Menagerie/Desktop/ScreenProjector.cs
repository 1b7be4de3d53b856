using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// Where world points show in the window (pixels, origin top left, y down), through the same
/// view and projection raylib draws with. Floating text and world-space bars are placed with it.
/// </summary>
public readonly struct ScreenProjector
{
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _viewProjection;
    private readonly float _focal;

    public ScreenProjector(Camera3D camera, int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        var fov = CameraMatrices.FieldOfViewRadians(camera);
        _view = CameraMatrices.View(camera);
        _viewProjection = _view * CameraMatrices.Projection(camera, (float)Width / Height);
        _focal = Height / (2f * MathF.Tan(fov / 2f));
        Camera = camera;

        // The camera's axes in world terms, for billboards that face it.
        Matrix4x4.Invert(_view, out var cameraToRender);
        WorldRight = WorldToRender.Point(Vector3.Normalize(new Vector3(cameraToRender.M11, cameraToRender.M12, cameraToRender.M13)));
        WorldUp = WorldToRender.Point(Vector3.Normalize(new Vector3(cameraToRender.M21, cameraToRender.M22, cameraToRender.M23)));
    }

    public Camera3D Camera { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The screen's right in world axes.</summary>
    public Vector3 WorldRight { get; }

    /// <summary>The screen's up in world axes.</summary>
    public Vector3 WorldUp { get; }

    /// <summary>
    /// The window pixel of a world point and its distance in front of the camera; false when the
    /// point is behind the camera or nearer than the near clip.
    /// </summary>
    public bool TryProject(Vector3 world, out Vector2 pixel, out float depth)
    {
        var render = WorldToRender.Point(world);
        depth = -Vector3.Transform(render, _view).Z;
        var clip = Vector4.Transform(new Vector4(render, 1f), _viewProjection);
        if (clip.W <= CameraMatrices.Near)
        {
            pixel = default;
            return false;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        pixel = new Vector2((ndc.X + 1f) * 0.5f * Width, (1f - ndc.Y) * 0.5f * Height);
        return true;
    }

    /// <summary>How far in front of the camera a render-space point lies, along its view.</summary>
    public float DepthOfRender(Vector3 render) => -Vector3.Transform(render, _view).Z;

    /// <summary>Window pixels that one world unit across the view covers at a depth.</summary>
    public float PixelsPerUnit(float depth) => depth > CameraMatrices.Near ? _focal / depth : 0f;
}
