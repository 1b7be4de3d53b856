using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// The endless ground: a wide plane that follows the view, patterned in world coordinates so the
/// pattern stays put while the plane moves and movement reads. Falls back to a flat plane with
/// grid lines where the ground shader does not compile. Draws between BeginMode3D and EndMode3D.
/// </summary>
public sealed unsafe class GroundRenderer : IDisposable
{
    private const float PlaneScale = 30f;
    private const float GridCell = 2f;
    private const int FallbackGridSlices = 120;
    private const float FadeRadius = PlaneScale * 4f;

    private static readonly Color BaseColor = new(196, 214, 170, 255);
    private static readonly Color AltColor = new(186, 206, 160, 255);
    private static readonly Color LineColor = new(160, 182, 136, 255);
    private static readonly Color HorizonColor = new(206, 222, 186, 255);

    private readonly ShapeMeshes _meshes;
    private Material _material;
    private readonly int _fadeCentreLocation;

    // Uniform places of the four colours, looked up once: tiles change them whenever their colour differs.
    private readonly int[] _colorLocations = new int[4];
    private bool _hasTileColor;
    private Color _tileColor;
    private bool _disposed;

    /// <summary>Loads the ground shader; needs an open window.</summary>
    public GroundRenderer(ShapeMeshes meshes, bool usePattern = true)
    {
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        if (!usePattern)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = BaseColor;
            return;
        }

        var shader = Raylib.LoadShaderFromMemory(ShaderSources.GroundVertex, ShaderSources.GroundFragment);
        IsPatterned = Raylib.IsShaderValid(shader);
        if (!IsPatterned)
        {
            Raylib.UnloadShader(shader);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = BaseColor;
            return;
        }

        _colorLocations[0] = Raylib.GetShaderLocation(shader, "colorA");
        _colorLocations[1] = Raylib.GetShaderLocation(shader, "colorB");
        _colorLocations[2] = Raylib.GetShaderLocation(shader, "lineColor");
        _colorLocations[3] = Raylib.GetShaderLocation(shader, "horizonColor");
        SetColors(shader, BaseColor, AltColor, LineColor, HorizonColor);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "cellsPerUnit"), 1f / GridCell, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fadePerUnit"), 1f / FadeRadius, ShaderUniformDataType.Float);
        _fadeCentreLocation = Raylib.GetShaderLocation(shader, "fadeCentre");
        _material.Shader = shader;
    }

    /// <summary>False when the ground is drawn flat with grid lines instead of its pattern.</summary>
    public bool IsPatterned { get; }

    /// <summary>Draws the ground around the point of the world the camera looks at.</summary>
    public void Draw(Vector3 worldFocus)
    {
        RestoreBackdropColors();
        var centre = WorldToRender.Point(new Vector3(worldFocus.X, 0f, worldFocus.Z));
        var model = Matrix4x4.CreateScale(PlaneScale) * Matrix4x4.CreateTranslation(centre);
        if (IsPatterned)
        {
            var fade = new Vector2(centre.X, centre.Z);
            Raylib.SetShaderValue(_material.Shader, _fadeCentreLocation, fade, ShaderUniformDataType.Vec2);
        }

        Raylib.DrawMesh(_meshes[MeshKind.Plane], _material, Matrix4x4.Transpose(model));
        if (!IsPatterned)
        {
            // Lines on whole cells, so they stay put in the world as the view moves.
            Rlgl.PushMatrix();
            Rlgl.Translatef(MathF.Round(centre.X / GridCell) * GridCell, 0.01f, MathF.Round(centre.Z / GridCell) * GridCell);
            Raylib.DrawGrid(FallbackGridSlices, GridCell);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Draws one of the scene's own ground planes in its colour with the same soft checker, so the
    /// game's ground tiles show movement too. Flat colour where the pattern shader is missing.
    /// </summary>
    public void DrawTile(in Matrix4x4 renderModel, Color color, Vector3 worldFocus)
    {
        if (!IsPatterned)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(_meshes[MeshKind.Plane], _material, Matrix4x4.Transpose(renderModel));
            return;
        }

        if (!_hasTileColor || !_tileColor.Equals(color))
        {
            _hasTileColor = true;
            _tileColor = color;
            SetColors(
                _material.Shader,
                color,
                ColorConvert.Mix(color, new Color(0, 0, 0, 255), 0.05f),
                ColorConvert.Mix(color, new Color(0, 0, 0, 255), 0.16f),
                ColorConvert.Mix(color, new Color(255, 255, 255, 255), 0.1f));
        }

        var centre = WorldToRender.Point(new Vector3(worldFocus.X, 0f, worldFocus.Z));
        Raylib.SetShaderValue(_material.Shader, _fadeCentreLocation, new Vector2(centre.X, centre.Z), ShaderUniformDataType.Vec2);
        Raylib.DrawMesh(_meshes[MeshKind.Plane], _material, Matrix4x4.Transpose(renderModel));
    }

    /// <summary>Puts the backdrop's own colours back after tiles were drawn.</summary>
    private void RestoreBackdropColors()
    {
        if (!_hasTileColor || !IsPatterned)
        {
            return;
        }

        _hasTileColor = false;
        SetColors(_material.Shader, BaseColor, AltColor, LineColor, HorizonColor);
    }

    private void SetColors(Shader shader, Color a, Color b, Color line, Color horizon)
    {
        SetColor(shader, _colorLocations[0], a);
        SetColor(shader, _colorLocations[1], b);
        SetColor(shader, _colorLocations[2], line);
        SetColor(shader, _colorLocations[3], horizon);
    }

    private static void SetColor(Shader shader, int location, Color color)
    {
        var value = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (!GpuRelease.Claim(ref _disposed))
        {
            return;
        }

        Raylib.UnloadMaterial(_material);
    }
}
