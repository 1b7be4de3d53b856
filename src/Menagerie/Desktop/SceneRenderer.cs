using System.Numerics;
using Menagerie.Engine.Core;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Menagerie.Desktop;

/// <summary>
/// Draws whatever the active scene holds, once per frame, and never changes it: the scene sorted into
/// its passes (<see cref="DrawListBuilder"/>), each pass drawn in the order of <see cref="RenderPasses"/>,
/// then the UI. Needs an open window; dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly RaylibColor EmptyBackground = new(24, 28, 34, 255);

    private readonly ShapeMeshes _meshes;
    private readonly MeshBatchRenderer _batches;
    private readonly GroundRenderer _ground;
    private readonly UiFonts _fonts;
    private readonly UiRenderer _ui;
    private readonly AnimatorPoses _poses = new();
    private readonly DrawListBuilder _builder;
    private readonly DrawList _list = new();
    private bool _disposed;

    /// <summary>
    /// Loads meshes, shaders and fonts; <paramref name="useShaders"/> false draws flat, as on a driver
    /// without GLSL 330, and <paramref name="useSphereImpostors"/> false draws spheres as meshes.
    /// <paramref name="faces"/> are the UI's faces rasterised beforehand (<see cref="UiFonts.Rasterise"/>),
    /// or null to rasterise the shipped ones now.
    /// </summary>
    public SceneRenderer(bool useShaders = true, bool useSphereImpostors = true, (RasterisedFace Regular, RasterisedFace Bold)? faces = null)
    {
        _meshes = new ShapeMeshes();
        _batches = new MeshBatchRenderer(_meshes, useShaders, useSphereImpostors);
        _ground = new GroundRenderer(_meshes, useShaders);
        _fonts = new UiFonts(faces ?? UiFonts.Rasterise(UiFonts.FontFolder));
        _ui = new UiRenderer(_fonts);
        _builder = new DrawListBuilder(_batches.HasSphereImpostors, DrawListBuilder.DefaultWorkers);
    }

    /// <summary>Why the UI fell back to the built-in font, empty when the shipped fonts loaded.</summary>
    public string FontProblem => _fonts.Problem;

    /// <summary>Shapes sent to the GPU in the last frame (particles included).</summary>
    public int ShapesDrawn => _list.ShapesDrawn;

    /// <summary>Shapes left out of the last frame because the camera could not see them.</summary>
    public int ShapesCulled => _list.ShapesCulled;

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
        _builder.Build(scene, _poses, frustum, projector, _list);
        Batches = _list.BucketCount;

        var look = scene.Look;
        _batches.SetLighting(look);
        Raylib.ClearBackground(ColorConvert.ToRaylib(look.Background with { A = 1f }));
        Raylib.BeginMode3D(camera);
        foreach (var pass in RenderPasses.InOrder)
        {
            if (pass.Material == PassMaterial.Ground)
            {
                DrawGround(focus);
            }
            else
            {
                _batches.Draw(pass, _list[pass]);
            }
        }

        Raylib.EndMode3D();

        _ui.DrawWorldCanvases(scene, projector, _poses);
        _ui.DrawWorldTexts(scene, projector);
        _ui.DrawScreen(scene, width, height, _poses);
    }

    private void DrawGround(Vector3 focus)
    {
        var tiles = _list.Tiles;
        if (tiles.Count == 0)
        {
            _ground.Draw(focus);
            return;
        }

        for (var i = 0; i < tiles.Count; i++)
        {
            _ground.DrawTile(tiles[i].Model, tiles[i].Color, focus);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _builder.Dispose();
        _fonts.Dispose();
        _ground.Dispose();
        _batches.Dispose();
        _meshes.Dispose();
    }
}
