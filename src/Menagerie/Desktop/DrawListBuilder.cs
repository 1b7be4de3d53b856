using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Menagerie.Desktop;

/// <summary>
/// Sorts what a scene shows into a <see cref="DrawList"/>: each visible shape, culled to the view and posed
/// by its animator, goes to its pass with the cut of its mesh for its size on screen; casters add a soft
/// round shadow; particle bursts add their balls. Touches no GPU object, so it runs without a window.
/// </summary>
internal sealed class DrawListBuilder
{
    private const float ShadowHeight = 0.02f;
    private const float ShadowFadeHeight = 6f;
    private const float ShadowFootprint = 1.3f;
    private const byte ShadowAlpha = 105;
    private const int ShadowAlphaSteps = 6;
    private const float ParticleGround = 0.05f;

    /// <param name="sphereQuads">True when the renderer draws opaque, round-enough spheres as ray-cast quads.</param>
    public DrawListBuilder(bool sphereQuads)
    {
        SphereQuads = sphereQuads;
    }

    public bool SphereQuads { get; }

    /// <summary>Empties <paramref name="list"/> and fills it with this frame of <paramref name="scene"/>.</summary>
    public void Build(Scene scene, AnimatorPoses poses, in ViewFrustum frustum, in ScreenProjector projector, DrawList list)
    {
        list.Clear();
        AddShapes(scene, poses, frustum, projector, list);
        AddBursts(scene, frustum, projector, list);
    }

    /// <summary>The mesh that draws a shape.</summary>
    public static MeshKind MeshOf(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Sphere => MeshKind.Sphere,
        PrimitiveKind.Cylinder => MeshKind.Cylinder,
        PrimitiveKind.Capsule => MeshKind.Capsule,
        PrimitiveKind.Plane => MeshKind.Plane,
        PrimitiveKind.Cone => MeshKind.Cone,
        PrimitiveKind.Quad => MeshKind.Quad,
        _ => MeshKind.Cube,
    };

    private void AddShapes(Scene scene, AnimatorPoses poses, in ViewFrustum frustum, in ScreenProjector projector, DrawList list)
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
            var world = Matrix4x4.CreateScale(transform.LossyScale)
                * Matrix4x4.CreateFromQuaternion(transform.Rotation)
                * Matrix4x4.CreateTranslation(transform.Position);
            var alpha = 1f;
            if (poses.Count > 0 && poses.TryGetDeform(shape.Entity, out var deform, out alpha))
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
            if (!frustum.Sees(renderCentre, shape.LocalBoundingRadius * largestAxis))
            {
                list.CountCulled();
                continue;
            }

            list.CountDrawn();
            var kind = MeshOf(shape.Shape);
            var model = WorldToRender.Model(world);
            if (kind == MeshKind.Plane && color.A == 255)
            {
                list.AddTile(model, color);
                continue;
            }

            var asSphereQuad = kind == MeshKind.Sphere && color.A == 255 && SphereQuads && SphereImpostor.Fits(model);
            var pass = RenderPasses.For(material.Unlit, color.A, asSphereQuad);
            if (pass.Material == PassMaterial.SphereImpostor)
            {
                list[pass].Add(kind, color, model);
            }
            else
            {
                // Round meshes are a unit across, so the largest axis is about the width on screen.
                var pixels = largestAxis * projector.PixelsPerUnit(projector.DepthOfRender(renderCentre));
                list[pass].Add(kind, DetailChoice.For(kind, pixels), color, model);
            }

            if (shape.CastsShadow)
            {
                AddShadow(centre, world, color.A, list);
            }
        }
    }

    private static void AddShadow(Vector3 centre, in Matrix4x4 world, byte bodyAlpha, DrawList list)
    {
        var footprint = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length()) * ShadowFootprint;
        var fade = Math.Clamp(1f - (centre.Y / ShadowFadeHeight), 0f, 1f) * (bodyAlpha / 255f);

        // Few alpha levels, so shadows share a handful of batches.
        var step = MathF.Round(fade * ShadowAlphaSteps) / ShadowAlphaSteps;
        if (step <= 0f)
        {
            return;
        }

        var color = new RaylibColor((byte)0, (byte)0, (byte)0, (byte)(ShadowAlpha * step));
        var shadow = new Vector3(centre.X, ShadowHeight, centre.Z);
        list[RenderPasses.Shadows].AddWorld(MeshKind.BlobShadow, color, shadow, Quaternion.Identity, new Vector3(footprint, 1f, footprint));
    }

    private void AddBursts(Scene scene, in ViewFrustum frustum, in ScreenProjector projector, DrawList list)
    {
        var bursts = scene.Rendering.Bursts;
        var time = scene.World.Time;
        var pass = SphereQuads ? RenderPasses.UnlitSpheres : RenderPasses.Unlit;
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
                list.CountCulled(burst.Count);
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
                if (SphereQuads)
                {
                    list[pass].Add(MeshKind.Sphere, color, model);
                }
                else
                {
                    list[pass].Add(MeshKind.Sphere, DetailChoice.For(MeshKind.Sphere, size * pixelsPerUnit), color, model);
                }

                list.CountDrawn();
            }
        }
    }

    private static float LargestAxis(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(
            MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13), (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23)),
            (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33)));
}
