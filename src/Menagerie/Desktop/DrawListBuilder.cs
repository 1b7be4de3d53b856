using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Menagerie.Desktop;

/// <summary>
/// Sorts what a scene shows into a <see cref="DrawList"/>: each visible shape, culled to the view and posed
/// by its animator, goes to its pass with the cut of its mesh for its size on screen; casters add a soft
/// round shadow; particle bursts add their balls. Touches no GPU object, so it runs without a window.
/// A crowd's thousands of shapes are split between a few threads (the renderer's own, idle while
/// the list is made), each sorting a run of them into a list of its own; the runs are joined in order,
/// so the list is the one a single thread makes.
/// </summary>
internal sealed class DrawListBuilder : IDisposable
{
    /// <summary>Fewest shapes worth a thread of their own; a smaller scene is sorted on the caller alone.</summary>
    public const int DefaultShapesPerPart = 1024;

    private const float ShadowHeight = 0.02f;
    private const float ShadowFadeHeight = 6f;
    private const float ShadowFootprint = 1.3f;
    private const byte ShadowAlpha = 105;
    private const int ShadowAlphaSteps = 6;
    private const float ParticleGround = 0.05f;
    private const float FlatCylinderRatio = 16f;

    private readonly FrameWorkers _workers;
    private readonly WorldFrames[] _frames;
    private readonly DrawList[] _partLists;
    private readonly int _shapesPerPart;

    // The frame being sorted, for the parts.
    private SwapList<ShapeRenderer>? _shapes;
    private AnimatorPoses? _poses;
    private ViewFrustum _frustum;
    private ScreenProjector _projector;
    private int _partCount;

    /// <param name="sphereQuads">True when the renderer draws opaque, round-enough spheres as ray-cast quads.</param>
    /// <param name="workers">Threads that help sort a crowd, besides the caller.</param>
    /// <param name="shapesPerPart">Fewest shapes a part is given.</param>
    public DrawListBuilder(bool sphereQuads, int workers = 0, int shapesPerPart = DefaultShapesPerPart)
    {
        SphereQuads = sphereQuads;
        _shapesPerPart = Math.Max(1, shapesPerPart);
        _workers = new FrameWorkers(Math.Max(0, workers), SortPart);
        _frames = new WorldFrames[_workers.Parts];
        _partLists = new DrawList[_workers.Parts];
        for (var i = 0; i < _frames.Length; i++)
        {
            _frames[i] = new WorldFrames();
            _partLists[i] = new DrawList();
        }
    }

    /// <summary>
    /// Helpers for a renderer on this machine: half the processors less the caller's, at most three,
    /// so the game and the graphics driver keep theirs.
    /// </summary>
    public static int DefaultWorkers => Math.Clamp((Environment.ProcessorCount / 2) - 1, 0, 3);

    public bool SphereQuads { get; }

    /// <summary>Empties <paramref name="list"/> and fills it with this frame of <paramref name="scene"/>.</summary>
    public void Build(Scene scene, AnimatorPoses poses, in ViewFrustum frustum, in ScreenProjector projector, DrawList list)
    {
        list.Clear();
        var shapes = scene.Rendering.Shapes;
        _partCount = Math.Clamp(shapes.Count / _shapesPerPart, 1, _workers.Parts);
        if (_partCount == 1)
        {
            _frames[0].Begin(poses);
            AddShapes(shapes, 0, shapes.Count, _frames[0], frustum, projector, list);
        }
        else
        {
            _shapes = shapes;
            _poses = poses;
            _frustum = frustum;
            _projector = projector;
            try
            {
                _workers.Run();
            }
            finally
            {
                _shapes = null;
                _poses = null;
            }

            for (var i = 0; i < _partCount; i++)
            {
                list.Append(_partLists[i]);
            }
        }

        AddBursts(scene, frustum, projector, list);
    }

    private void SortPart(int part)
    {
        if (part >= _partCount)
        {
            return;
        }

        var shapes = _shapes!;
        var partList = _partLists[part];
        partList.Clear();
        _frames[part].Begin(_poses!);
        var from = (int)((long)shapes.Count * part / _partCount);
        var to = (int)((long)shapes.Count * (part + 1) / _partCount);
        AddShapes(shapes, from, to, _frames[part], _frustum, _projector, partList);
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

    private void AddShapes(SwapList<ShapeRenderer> shapes, int from, int to, WorldFrames frames, in ViewFrustum frustum, in ScreenProjector projector, DrawList list)
    {
        for (var i = from; i < to; i++)
        {
            var shape = shapes[i];
            if (!shape.Visible || !shape.IsActiveAndEnabled)
            {
                continue;
            }

            var world = frames.WorldOf(shape.Transform, out var alpha);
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
            var model = WorldToRender.Model(world);
            var kind = MeshFor(shape.Shape, model);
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

    /// <summary>
    /// The mesh that draws a shape with this model matrix: its own, or for a cylinder so flat that its
    /// side is under a sixteenth of its width (a ring on the ground), just its two ends.
    /// </summary>
    public static MeshKind MeshFor(PrimitiveKind kind, in Matrix4x4 model)
    {
        var mesh = MeshOf(kind);
        if (mesh != MeshKind.Cylinder)
        {
            return mesh;
        }

        // The mesh is two units tall and one across.
        var height = 2f * new Vector3(model.M21, model.M22, model.M23).Length();
        var width = MathF.Min(new Vector3(model.M11, model.M12, model.M13).Length(), new Vector3(model.M31, model.M32, model.M33).Length());
        return height * FlatCylinderRatio <= width ? MeshKind.FlatCylinder : mesh;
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

    public void Dispose() => _workers.Dispose();
}
