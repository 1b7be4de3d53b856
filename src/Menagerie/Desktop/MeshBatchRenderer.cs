using System.Numerics;
using Raylib_cs;

namespace Menagerie.Desktop;

/// <summary>
/// Draws <see cref="InstanceBuckets"/> with one instanced call per group, lit by one directional
/// light. Where the lighting shader does not compile it falls back to flat colours, one draw per
/// shape. Every draw method runs between BeginMode3D and EndMode3D.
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
    private readonly int _lightDirectionLocation;
    private readonly int _lightAmountLocation;
    private readonly int _sphereLightDirectionLocation;
    private readonly int _sphereLightAmountLocation;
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
        _lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightAmountLocation = Raylib.GetShaderLocation(shader, "lightAmount");
        _material.Shader = shader;

        if (useSphereImpostors)
        {
            var sphereShader = Raylib.LoadShaderFromMemory(ShaderSources.SphereImpostorVertex, ShaderSources.SphereImpostorFragment);
            HasSphereImpostors = Raylib.IsShaderValid(sphereShader);
            if (HasSphereImpostors)
            {
                sphereShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(sphereShader, "instanceTransform");
                _sphereLightDirectionLocation = Raylib.GetShaderLocation(sphereShader, "lightDirection");
                _sphereLightAmountLocation = Raylib.GetShaderLocation(sphereShader, "lightAmount");
                _sphereMaterial.Shader = sphereShader;
            }
            else
            {
                // Spheres keep their meshes through the lighting shader.
                Raylib.UnloadShader(sphereShader);
            }
        }

        SetLightDirection(new Vector3(-0.4f, -1f, 0.5f));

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
    /// True when spheres can be drawn as ray-cast quads (<see cref="DrawLitSpheres"/>); false when
    /// they must go through the mesh buckets like any other shape.
    /// </summary>
    public bool HasSphereImpostors { get; }

    /// <summary>Sets the direction the light travels, in world axes.</summary>
    public void SetLightDirection(Vector3 worldDirection)
    {
        if (!IsLit)
        {
            return;
        }

        var direction = Vector3.Normalize(WorldToRender.Point(worldDirection));
        Raylib.SetShaderValue(_material.Shader, _lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        if (HasSphereImpostors)
        {
            Raylib.SetShaderValue(_sphereMaterial.Shader, _sphereLightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Draws lit shapes, writing depth.</summary>
    public void DrawLit(InstanceBuckets buckets)
    {
        SetLightAmount(FullLight);
        DrawAll(buckets);
    }

    /// <summary>Draws shapes in their flat colour, ignoring the light (effects, glowing gems), writing depth.</summary>
    public void DrawUnlit(InstanceBuckets buckets)
    {
        SetLightAmount(NoLight);
        DrawAll(buckets);
    }

    /// <summary>
    /// Draws opaque lit spheres, one quad each, writing their true depth. Only when
    /// <see cref="HasSphereImpostors"/>; the groups' meshes are ignored.
    /// </summary>
    public void DrawLitSpheres(InstanceBuckets buckets)
    {
        DrawSpheres(buckets, FullLight);
    }

    /// <summary>Draws opaque spheres in their flat colour, as <see cref="DrawLitSpheres"/> otherwise.</summary>
    public void DrawUnlitSpheres(InstanceBuckets buckets)
    {
        DrawSpheres(buckets, NoLight);
    }

    /// <summary>
    /// Draws lit, see-through shapes (fading bodies) after the solid ones, writing no depth so
    /// what lies behind them still shows.
    /// </summary>
    public void DrawTranslucent(InstanceBuckets buckets)
    {
        SetLightAmount(FullLight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawAll(buckets);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws unlit, see-through shapes (blob shadows) that write no depth, so they never hide
    /// what stands on them. Call after the ground and before the lit shapes.
    /// </summary>
    public void DrawShadows(InstanceBuckets buckets)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (_hasShadowShader)
        {
            DrawAll(buckets, _shadowMaterial, MeshKind.Quad);
        }
        else
        {
            SetLightAmount(NoLight);
            DrawAll(buckets);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawSpheres(InstanceBuckets buckets, float lightAmount)
    {
        if (!HasSphereImpostors || buckets.BucketCount == 0)
        {
            return;
        }

        Raylib.SetShaderValue(_sphereMaterial.Shader, _sphereLightAmountLocation, lightAmount, ShaderUniformDataType.Float);
        DrawAll(buckets, _sphereMaterial, MeshKind.Quad);
    }

    private void DrawAll(InstanceBuckets buckets)
    {
        DrawAll(buckets, _material, null);
    }

    // `meshOverride` draws every group with one mesh whatever its kind (shadow quads).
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
            Raylib.SetShaderValue(_material.Shader, _lightAmountLocation, amount, ShaderUniformDataType.Float);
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
