using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Menagerie.Desktop;

/// <summary>
/// Draws whatever the active scene holds, once per frame, and never changes it: the scene's
/// shapes in instanced batches (culled to the view, posed by their animators, with soft round
/// shadows under those that cast one), the ground, particle bursts, then the UI. Needs an open
/// window; dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float ShadowHeight = 0.02f;
    private const float ShadowFadeHeight = 6f;
    private const byte ShadowAlpha = 105;
    private const int ShadowAlphaSteps = 6;
    private const float ParticleGround = 0.05f;

    private static readonly RaylibColor EmptyBackground = new(24, 28, 34, 255);

    private readonly ShapeMeshes _meshes;
    private readonly MeshBatchRenderer _batches;
    private readonly GroundRenderer _ground;
    private readonly UiFonts _fonts;
    private readonly UiRenderer _ui;
    private readonly AnimatorPoses _poses = new();
    private readonly InstanceBuckets _lit = new();
    private readonly InstanceBuckets _unlit = new();
    private readonly InstanceBuckets _translucent = new();
    private readonly InstanceBuckets _shadows = new();
    private readonly InstanceBuckets _litSpheres = new();
    private readonly InstanceBuckets _unlitSpheres = new();
    private readonly List<(Matrix4x4 Model, RaylibColor Color)> _tiles = new();
    private Vector3 _lightDirection;
    private bool _disposed;

    /// <summary>
    /// Loads meshes, shaders and fonts; <paramref name="useShaders"/> false draws flat, as on a driver
    /// without GLSL 330, and <paramref name="useSphereImpostors"/> false draws spheres as meshes.
    /// </summary>
    public SceneRenderer(bool useShaders = true, bool useSphereImpostors = true)
    {
        _meshes = new ShapeMeshes();
        _batches = new MeshBatchRenderer(_meshes, useShaders, useSphereImpostors);
        _ground = new GroundRenderer(_meshes, useShaders);
        _fonts = new UiFonts();
        _ui = new UiRenderer(_fonts);
    }

    /// <summary>Why the UI fell back to the built-in font, empty when the shipped fonts loaded.</summary>
    public string FontProblem => _fonts.Problem;

    /// <summary>Shapes sent to the GPU in the last frame (particles included).</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Shapes left out of the last frame because the camera could not see them.</summary>
    public int ShapesCulled { get; private set; }

    /// <summary>True when opaque, round-enough spheres are drawn as ray-cast quads rather than meshes.</summary>
    public bool DrawsSphereImpostors => _batches.HasSphereImpostors;

    /// <summary>Instanced draw calls of the last frame's shapes and shadows.</summary>
    public int Batches { get; private set; }

    /// <summary>Draws the active scene into the current target (window or frame picture).</summary>
    public void Draw(World world, int width, int height)
    {
        var scene = world.Scenes.Active;
        if (scene is null)
        {
            Raylib.ClearBackground(EmptyBackground);
            return;
        }

        SceneCamera.Resolve(scene, out var eye, out var focus, out var fieldOfView);
        var camera = WorldToRender.Camera(eye, focus, fieldOfView);
        var projector = new ScreenProjector(camera, width, height);
        var frustum = ViewFrustum.FromCamera(camera, (float)Math.Max(1, width) / Math.Max(1, height));

        _poses.Capture(scene);
        ClearBuckets();
        CollectShapes(scene, frustum, projector);
        CollectBursts(scene, frustum, projector);
        Batches = _lit.BucketCount + _unlit.BucketCount + _translucent.BucketCount + _shadows.BucketCount
            + _litSpheres.BucketCount + _unlitSpheres.BucketCount;

        var look = scene.Look;
        if (look.LightDirection != _lightDirection && look.LightDirection.LengthSquared() > 1e-8f)
        {
            _lightDirection = look.LightDirection;
            _batches.SetLightDirection(_lightDirection);
        }

        Raylib.ClearBackground(ColorConvert.ToRaylib(look.Background with { A = 1f }));
        Raylib.BeginMode3D(camera);

        // Solid shapes first, so the ground's pixels under a crowd fail the depth test before
        // their pattern is worked out; the shadows then fall on the ground between them.
        _batches.DrawLit(_lit);
        _batches.DrawLitSpheres(_litSpheres);
        _batches.DrawUnlit(_unlit);
        _batches.DrawUnlitSpheres(_unlitSpheres);
        DrawGround(focus);
        _batches.DrawShadows(_shadows);
        _batches.DrawTranslucent(_translucent);
        Raylib.EndMode3D();

        _ui.DrawWorldCanvases(scene, projector, _poses);
        _ui.DrawWorldTexts(scene, projector);
        _ui.DrawScreen(scene, width, height, _poses);
    }

    private void DrawGround(Vector3 focus)
    {
        if (_tiles.Count == 0)
        {
            _ground.Draw(focus);
            return;
        }

        foreach (var (model, color) in _tiles)
        {
            _ground.DrawTile(model, color, focus);
        }
    }

    private void ClearBuckets()
    {
        _lit.Clear();
        _unlit.Clear();
        _translucent.Clear();
        _shadows.Clear();
        _litSpheres.Clear();
        _unlitSpheres.Clear();
        _tiles.Clear();
        ShapesDrawn = 0;
        ShapesCulled = 0;
    }

    private void CollectShapes(Scene scene, in ViewFrustum frustum, in ScreenProjector projector)
    {
        var shapes = scene.Rendering.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!shape.Visible || !shape.IsActiveAndEnabled)
            {
                continue;
            }

            var transform = shape.Transform;
            var scale = transform.LossyScale;
            var world = Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateFromQuaternion(transform.Rotation)
                * Matrix4x4.CreateTranslation(transform.Position);
            var alpha = 1f;
            if (_poses.Count > 0 && _poses.TryGetDeform(shape.Entity, out var deform, out alpha))
            {
                world *= deform;
            }

            var material = shape.SharedMaterial;
            var color = ColorConvert.ToRaylib(material.Color, alpha);
            if (color.A == 0)
            {
                continue;
            }

            var centre = world.Translation;
            var renderCentre = WorldToRender.Point(centre);
            var largestAxis = LargestAxis(world);
            var reach = shape.LocalBoundingRadius * largestAxis;
            if (!frustum.Sees(renderCentre, reach))
            {
                ShapesCulled++;
                continue;
            }

            ShapesDrawn++;
            var kind = MeshOf(shape.Shape);
            var model = WorldToRender.Model(world);
            if (kind == MeshKind.Plane && color.A == 255)
            {
                _tiles.Add((model, color));
                continue;
            }

            if (kind == MeshKind.Sphere && color.A == 255 && _batches.HasSphereImpostors && SphereImpostor.Fits(model))
            {
                (material.Unlit ? _unlitSpheres : _litSpheres).Add(kind, color, model);
            }
            else
            {
                // Round meshes are a unit across, so the largest axis is about the width on screen.
                var pixels = largestAxis * projector.PixelsPerUnit(projector.DepthOfRender(renderCentre));
                var target = color.A < 255 ? _translucent : material.Unlit ? _unlit : _lit;
                target.Add(kind, DetailChoice.For(kind, pixels), color, model);
            }

            if (shape.CastsShadow)
            {
                AddShadow(centre, world, color.A);
            }
        }
    }

    private void AddShadow(Vector3 centre, in Matrix4x4 world, byte bodyAlpha)
    {
        var footprint = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length()) * 1.3f;
        var fade = Math.Clamp(1f - (centre.Y / ShadowFadeHeight), 0f, 1f) * (bodyAlpha / 255f);

        // Few alpha levels, so shadows share a handful of batches.
        var step = MathF.Round(fade * ShadowAlphaSteps) / ShadowAlphaSteps;
        if (step <= 0f)
        {
            return;
        }

        var color = new RaylibColor((byte)0, (byte)0, (byte)0, (byte)(ShadowAlpha * step));
        var shadow = new Vector3(centre.X, ShadowHeight, centre.Z);
        _shadows.AddWorld(MeshKind.BlobShadow, color, shadow, Quaternion.Identity, new Vector3(footprint, 1f, footprint));
    }

    private void CollectBursts(Scene scene, in ViewFrustum frustum, in ScreenProjector projector)
    {
        var bursts = scene.Rendering.Bursts;
        var time = scene.World.Time;
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            var age = burst.Age(time);
            if (age < 0f || age > burst.Lifetime || !burst.IsActiveAndEnabled)
            {
                continue;
            }

            var origin = burst.Transform.Position;
            if (!frustum.Sees(WorldToRender.Point(origin), (burst.Speed * burst.Lifetime) + burst.Size))
            {
                ShapesCulled += burst.Count;
                continue;
            }

            var color = ColorConvert.ToRaylib(burst.Color);
            var pixelsPerUnit = projector.PixelsPerUnit(projector.DepthOfRender(WorldToRender.Point(origin)));
            for (var p = 0; p < burst.Count; p++)
            {
                if (!BurstParticles.TryGet(burst.Seed, p, burst.Speed, burst.Size, burst.Lifetime, age, out var offset, out var size) || size <= 0f)
                {
                    continue;
                }

                var position = origin + offset;
                position.Y = MathF.Max(position.Y, ParticleGround + (size / 2f));
                var model = WorldToRender.Model(position, Quaternion.Identity, new Vector3(size));
                if (_batches.HasSphereImpostors)
                {
                    _unlitSpheres.Add(MeshKind.Sphere, color, model);
                }
                else
                {
                    _unlit.Add(MeshKind.Sphere, DetailChoice.For(MeshKind.Sphere, size * pixelsPerUnit), color, model);
                }

                ShapesDrawn++;
            }
        }
    }

    private static float LargestAxis(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(
            MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13), (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23)),
            (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33)));

    /// <summary>The mesh that draws a shape; named meshes the renderer does not have show as cubes.</summary>
    internal static MeshKind MeshOf(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Sphere => MeshKind.Sphere,
        PrimitiveKind.Cylinder => MeshKind.Cylinder,
        PrimitiveKind.Capsule => MeshKind.Capsule,
        PrimitiveKind.Plane => MeshKind.Plane,
        PrimitiveKind.Cone => MeshKind.Cone,
        PrimitiveKind.Quad => MeshKind.Quad,
        _ => MeshKind.Cube,
    };

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _fonts.Dispose();
        _ground.Dispose();
        _batches.Dispose();
        _meshes.Dispose();
    }
}
