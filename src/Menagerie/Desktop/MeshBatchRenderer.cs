using System.Numerics;
using Menagerie.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Menagerie.Desktop;

/// <summary>
/// Draws the passes of a <see cref="DrawList"/> with one instanced call per group, lit by the scene's
/// light. Where the lighting shader does not compile it falls back to flat colours, one draw per
/// shape.
/// </summary>
public sealed unsafe class MeshBatchRenderer : IDisposable
{
    private const float NoLight = 0f;
    private const float FullLight = 1f;

    private readonly ShapeMeshes _meshes;
    private Material _material;
    private Material _shadowMaterial;
    private Material _sphereMaterial;
    private readonly bool _hasShadowShader;
    private readonly LightingLocations _meshLighting;
    private readonly LightingLocations _sphereLighting;
    private SceneLighting _lighting;
    private bool _disposed;

    /// <summary>
    /// Loads the lighting shaders; needs an open window. <paramref name="useLighting"/> false
    /// forces the flat-colour path, as if the shader had failed; <paramref name="useSphereImpostors"/>
    /// false keeps spheres as meshes, as if the sphere shader had failed.
    /// </summary>
    public MeshBatchRenderer(ShapeMeshes meshes, bool useLighting = true, bool useSphereImpostors = true)
    {
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        _shadowMaterial = Raylib.LoadMaterialDefault();
        _sphereMaterial = Raylib.LoadMaterialDefault();
        if (!useLighting)
        {
            return;
        }

        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment);
        IsLit = Raylib.IsShaderValid(shader);
        if (!IsLit)
        {
            Raylib.UnloadShader(shader);
            return;
        }

        // raylib feeds instance matrices to whatever attribute the model-matrix slot names.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _meshLighting = new LightingLocations(shader);
        _material.Shader = shader;

        if (useSphereImpostors)
        {
            var sphereShader = Raylib.LoadShaderFromMemory(ShaderSources.SphereImpostorVertex, ShaderSources.SphereImpostorFragment);
            HasSphereImpostors = Raylib.IsShaderValid(sphereShader);
            if (HasSphereImpostors)
            {
                sphereShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(sphereShader, "instanceTransform");
                _sphereLighting = new LightingLocations(sphereShader);
                _sphereMaterial.Shader = sphereShader;
            }
            else
            {
                // Spheres keep their meshes through the lighting shader.
                Raylib.UnloadShader(sphereShader);
            }
        }

        SetLighting(new SceneLook());

        var shadowShader = Raylib.LoadShaderFromMemory(ShaderSources.ShadowInstancedVertex, ShaderSources.ShadowFragment);
        _hasShadowShader = Raylib.IsShaderValid(shadowShader);
        if (!_hasShadowShader)
        {
            // The ringed shadow mesh through the lighting shader still looks right.
            Raylib.UnloadShader(shadowShader);
            return;
        }

        shadowShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shadowShader, "instanceTransform");
        _shadowMaterial.Shader = shadowShader;
    }

    /// <summary>False when the lighting shader failed and shapes are drawn in flat colour.</summary>
    public bool IsLit { get; }

    /// <summary>
    /// True when spheres can be drawn as ray-cast quads (the sphere passes); false when they must go
    /// through the mesh passes like any other shape.
    /// </summary>
    public bool HasSphereImpostors { get; }

    /// <summary>Lights the shapes as <paramref name="look"/> says; a light without a direction is ignored.</summary>
    public void SetLighting(SceneLook look)
    {
        if (!IsLit || look.LightDirection.LengthSquared() <= 1e-8f)
        {
            return;
        }

        var lighting = SceneLighting.From(look);
        if (lighting == _lighting)
        {
            return;
        }

        _lighting = lighting;
        _meshLighting.Set(_material.Shader, lighting);
        if (HasSphereImpostors)
        {
            _sphereLighting.Set(_sphereMaterial.Shader, lighting);
        }
    }

    /// <summary>
    /// Draws one pass's groups as its row says: its material, its light, and with the depth buffer left
    /// alone where it writes no depth. Runs between BeginMode3D and EndMode3D; the ground pass is not drawn here.
    /// </summary>
    public void Draw(RenderPass pass, InstanceBuckets buckets)
    {
        if (buckets.BucketCount == 0 || pass.Material == PassMaterial.Ground)
        {
            return;
        }

        if (pass.Material == PassMaterial.SphereImpostor && !HasSphereImpostors)
        {
            return;
        }

        if (!pass.WritesDepth)
        {
            // What is queued was drawn with depth on; it must reach the GPU before the switch.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
        }

        var amount = pass.Lit ? FullLight : NoLight;
        switch (pass.Material)
        {
            case PassMaterial.SphereImpostor:
                Raylib.SetShaderValue(_sphereMaterial.Shader, _sphereLighting.Amount, amount, ShaderUniformDataType.Float);
                DrawAll(buckets, _sphereMaterial, MeshKind.Quad);
                break;
            case PassMaterial.BlobShadow when _hasShadowShader:
                DrawAll(buckets, _shadowMaterial, MeshKind.Quad);
                break;
            default:
                SetLightAmount(amount);
                DrawAll(buckets, _material, null);
                break;
        }

        if (!pass.WritesDepth)
        {
            Rlgl.EnableDepthMask();
        }
    }

    // `meshOverride` draws every group with one mesh whatever its kind (shadow and sphere quads).
    private void DrawAll(InstanceBuckets buckets, Material material, MeshKind? meshOverride)
    {
        for (var i = 0; i < buckets.BucketCount; i++)
        {
            var transforms = buckets.TransformsAt(i);
            if (transforms.IsEmpty)
            {
                continue;
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = buckets.ColorAt(i);
            var mesh = meshOverride is { } only ? _meshes[only] : _meshes[buckets.KindAt(i), buckets.DetailAt(i)];
            if (IsLit)
            {
                fixed (Matrix4x4* first = transforms)
                {
                    Raylib.DrawMeshInstanced(mesh, material, first, transforms.Length);
                }
            }
            else
            {
                foreach (var transform in transforms)
                {
                    Raylib.DrawMesh(mesh, material, transform);
                }
            }
        }
    }

    private void SetLightAmount(float amount)
    {
        if (IsLit)
        {
            Raylib.SetShaderValue(_material.Shader, _meshLighting.Amount, amount, ShaderUniformDataType.Float);
        }
    }

    // Where one lighting shader keeps the values of the shared lighting snippet.
    private readonly struct LightingLocations(Shader shader)
    {
        private readonly int _direction = Raylib.GetShaderLocation(shader, "lightDirection");
        private readonly int _color = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int _ambient = Raylib.GetShaderLocation(shader, "ambientLight");
        private readonly int _sky = Raylib.GetShaderLocation(shader, "skyLight");

        public int Amount { get; } = Raylib.GetShaderLocation(shader, "lightAmount");

        public void Set(Shader target, in SceneLighting lighting)
        {
            Raylib.SetShaderValue(target, _direction, lighting.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, _color, lighting.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, _ambient, lighting.Ambient, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(target, _sky, lighting.Sky, ShaderUniformDataType.Float);
        }
    }

    public void Dispose()
    {
        if (!GpuRelease.Claim(ref _disposed))
        {
            return;
        }

        // Also unloads the lighting, shadow and sphere shaders; the default one is left to raylib.
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMaterial(_shadowMaterial);
        Raylib.UnloadMaterial(_sphereMaterial);
    }
}
