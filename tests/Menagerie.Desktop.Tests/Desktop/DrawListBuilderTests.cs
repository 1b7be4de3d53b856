/*
 * Checks how a scene becomes a DrawList: which pass a shape lands in, what is culled, and which
 * mesh stands for it. The Build helpers resolve the scene's camera, capture the animator poses and
 * hand both to a DrawListBuilder, which fills the list with instance buckets per pass plus ground
 * tiles and counters. Arena is a small scene whose counts can be worked out by hand, while Crowd
 * is large enough to compare a threaded build with a single-threaded one.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Color = Menagerie.Engine.Rendering.Color;

namespace Menagerie.Desktop.Tests.Desktop;

public class DrawListBuilderTests
{
    [Fact]
    public void The_passes_draw_solid_shapes_then_the_ground_then_what_writes_no_depth()
    {
        var passes = RenderPasses.InOrder;

        // A pass's Order equals its index in the list, with no gaps or repeats.
        Assert.Equal(Enumerable.Range(0, passes.Count), passes.Select(p => p.Order));
        Assert.Equal(passes.Count, passes.Select(p => p.Name).Distinct().Count());
        // Single also fails the test if no pass, or more than one, draws the ground.
        var ground = passes.Single(p => p.Material == PassMaterial.Ground);
        Assert.All(passes.Where(p => p.Order < ground.Order), p => Assert.True(p.WritesDepth, p.Name));
        // What is drawn after the ground blends over it; writing depth there would let one
        // see-through shape hide another behind it.
        Assert.All(passes.Where(p => p.Order > ground.Order), p => Assert.False(p.WritesDepth, p.Name));
        Assert.Equal(new[] { "shadows", "translucent" }, passes.Where(p => p.Order > ground.Order).Select(p => p.Name));
    }

    /// <summary>
    /// Alpha is decided before the rest: at 128 a shape goes to "translucent" whether or not it is
    /// unlit or a sphere quad. Opaque shapes are then split by light and by sphere quad.
    /// </summary>
    [Theory]
    [InlineData(false, 255, false, "lit")]
    [InlineData(true, 255, false, "unlit")]
    [InlineData(false, 255, true, "lit spheres")]
    [InlineData(true, 255, true, "unlit spheres")]
    [InlineData(false, 128, false, "translucent")]
    [InlineData(true, 128, true, "translucent")]
    public void A_shape_goes_to_the_pass_of_its_material_and_see_through_ones_apart(bool unlit, byte alpha, bool sphereQuad, string pass)
    {
        Assert.Equal(pass, RenderPasses.For(unlit, alpha, sphereQuad).Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_of_a_scene_sorts_every_shape_into_its_pass_with_shadows_tiles_and_particles(bool sphereQuads)
    {
        using var host = new SceneHost(Arena);
        host.Frame();
        var list = Build(host, sphereQuads);

        // With sphere quads the lit cube stands alone, the two lit balls form their own pass, and
        // the glowing ball joins the 4 sparks for 5. Without them the same shapes fall together as
        // 3 lit and 5 unlit, so the totals match.
        var expected = sphereQuads
            ? new[] { ("lit", 1), ("lit spheres", 2), ("unlit", 0), ("unlit spheres", 1 + Sparks) }
            : new[] { ("lit", 3), ("lit spheres", 0), ("unlit", 1 + Sparks), ("unlit spheres", 0) };
        Assert.Equal(expected, RenderPasses.InOrder.Take(4).Select(p => (p.Name, list[p].InstanceCount)));
        Assert.Equal(1, list[RenderPasses.Translucent].InstanceCount);
        Assert.Equal(2, list[RenderPasses.Shadows].InstanceCount);
        Assert.Single(list.Tiles);
        // The culled shape is the cube at z = -40.
        Assert.Equal(1, list.ShapesCulled);
        // The 6 are the two cubes in view, the three balls and the ground tile. With 4 sparks that
        // makes 10; shadows are not counted as shapes.
        Assert.Equal(6 + Sparks, list.ShapesDrawn);
    }

    [Fact]
    public void The_next_frame_starts_from_an_empty_list()
    {
        using var host = new SceneHost(Arena);
        host.Frame();
        var builder = new DrawListBuilder(sphereQuads: true);
        var list = new DrawList();
        Build(host, builder, list);
        var drawn = list.ShapesDrawn;

        // The same builder and list are used again, so anything left from the first build would
        // show up as doubled counts.
        Build(host, builder, list);

        Assert.Equal(drawn, list.ShapesDrawn);
        Assert.Single(list.Tiles);
        Assert.Equal(2, list[RenderPasses.Shadows].InstanceCount);
    }

    /// <summary>
    /// At width 1.4 the side is dropped at height 0.03 and kept at 0.05, so the limit lies between
    /// them. Capsules and spheres keep their mesh however thin they are.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Cylinder, 1.4f, 0.03f, MeshKind.FlatCylinder)]
    [InlineData(PrimitiveKind.Cylinder, 1.4f, 0.05f, MeshKind.Cylinder)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 1f, MeshKind.Cylinder)]
    [InlineData(PrimitiveKind.Capsule, 1.4f, 0.03f, MeshKind.Capsule)]
    [InlineData(PrimitiveKind.Sphere, 1.4f, 0.03f, MeshKind.Sphere)]
    public void Only_a_cylinder_thin_as_a_ring_on_the_ground_loses_its_side(PrimitiveKind kind, float width, float height, MeshKind mesh)
    {
        // System.Numerics applies the left factor first: scale, then turn, then move. The turn
        // spreads the width over several matrix entries, so the size is tested on a shape that is
        // not aligned with the axes.
        var model = Matrix4x4.CreateScale(width, height, width) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(3f, 0.03f, -2f);

        Assert.Equal(mesh, DrawListBuilder.MeshFor(kind, model));
    }

    [Fact]
    public void A_crowd_split_between_threads_gives_the_list_one_thread_makes_frame_after_frame()
    {
        using var host = new SceneHost(Crowd);
        using var alone = new DrawListBuilder(sphereQuads: true);
        // The crowd starts with 189 shapes (90 bodies, 90 heads and 9 tiles), so parts of 16
        // really divide the work. Both builders live through all three frames, which would expose
        // state carried over from an earlier one.
        using var split = new DrawListBuilder(sphereQuads: true, workers: 3, shapesPerPart: 16);
        var one = new DrawList();
        var many = new DrawList();
        for (var frame = 0; frame < 3; frame++)
        {
            host.Frame();
            Build(host, alone, one);
            Build(host, split, many);

            Assert.Equal(one.ShapesDrawn, many.ShapesDrawn);
            Assert.Equal(one.ShapesCulled, many.ShapesCulled);
            // Two empty lists would also be equal, so this makes sure that culling and shadows
            // took part in the comparison.
            Assert.True(one.ShapesCulled > 0 && one[RenderPasses.Shadows].InstanceCount > 0, "the crowd has culled shapes and shadows");
            Assert.Equal(one.Tiles, many.Tiles);
            foreach (var pass in RenderPasses.InOrder)
            {
                // The lists are compared in order, so the threaded build must match in the
                // sequence of buckets and of transforms, not just in totals.
                Assert.Equal(Groups(one[pass]), Groups(many[pass]));
            }

            // Next frame the crowd has moved on and some of it has gone.
            foreach (var shape in host.Scene.Rendering.Shapes)
            {
                shape.Transform.Position += new Vector3(0.7f, 0f, -0.4f);
            }

            host.Scene.Destroy(host.Scene.Find($"walker {frame}")!);
        }
    }

    /// <summary>
    /// Writes each bucket as one line of mesh kind, detail, colour and transforms, so a failed
    /// comparison shows which bucket differs.
    /// </summary>
    private static List<string> Groups(InstanceBuckets buckets)
    {
        var groups = new List<string>();
        for (var i = 0; i < buckets.BucketCount; i++)
        {
            var transforms = string.Join(' ', buckets.TransformsAt(i).ToArray().Select(m => m.ToString()));
            groups.Add($"{buckets.KindAt(i)} {buckets.DetailAt(i)} {buckets.ColorAt(i)}: {transforms}");
        }

        return groups;
    }

    // Walkers of a body and a head, in a few colours and see-through steps, some out of view, with
    // ground tiles among them.
    private static void Crowd(Scene scene)
    {
        var camera = scene.CreateEntity("camera").AddComponent<VirtualCamera>();
        camera.Follow = scene.CreateEntity("focus").Transform;
        camera.Offset = new Vector3(0f, 10f, -8f);
        var colors = new[] { Color.FromHex("#C8372D"), Color.FromHex("#3B6FE0"), new Color(1f, 1f, 1f, 0.5f) };
        for (var i = 0; i < 90; i++)
        {
            var walker = scene.CreateEntity($"walker {i}");
            // Fifteen columns 3 apart span x from -21 to 21, and six rows 6 apart span z from -24
            // to 6. Walker 17 is in column 2 of row 1, at (-15, 0, -18). The spread is wide enough
            // to leave part of the crowd out of view.
            walker.Transform.Position = new Vector3((i % 15) * 3f - 21f, 0f, (i / 15) * 6f - 24f);
            walker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
            var body = scene.CreatePrimitive(i % 4 == 0 ? PrimitiveKind.Capsule : PrimitiveKind.Sphere, "body", walker.Transform);
            // Heights cycle through 0.6, 1.1 and 1.6. The colours cycle by three as well, so the
            // see-through bodies are the tallest ones.
            body.Transform.LocalScale = new Vector3(1f, 0.6f + (i % 3 * 0.5f), 1f);
            var shape = body.GetComponent<ShapeRenderer>()!;
            shape.SharedMaterial = new Material(colors[i % colors.Length]);
            shape.CastsShadow = true;
            var head = scene.CreatePrimitive(PrimitiveKind.Cube, "head", body.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 1f, 0.2f);
            head.Transform.LocalScale = new Vector3(0.4f);
            if (i % 10 == 0)
            {
                scene.CreatePrimitive(PrimitiveKind.Plane, "tile").Transform.Position = walker.Transform.Position;
            }
        }
    }

    /// <summary>
    /// The expected counts above add this number, so they follow when it changes.
    /// </summary>
    private const int Sparks = 4;

    // In view: a lit cube and a lit ball that cast shadows, a second lit ball, a glowing ball, a fading
    // cube, a ground tile and a burst of sparks; behind the camera, one cube.
    private static void Arena(Scene scene)
    {
        var camera = scene.CreateEntity("camera").AddComponent<VirtualCamera>();
        camera.Follow = scene.CreateEntity("focus").Transform;
        camera.Offset = new Vector3(0f, 10f, -8f);

        Shape(scene, PrimitiveKind.Cube, new Vector3(-2f, 0.5f, 0f), Color.FromHex("#C8372D")).CastsShadow = true;
        Shape(scene, PrimitiveKind.Sphere, new Vector3(0f, 0.5f, 0f), Color.FromHex("#3B6FE0")).CastsShadow = true;
        Shape(scene, PrimitiveKind.Sphere, new Vector3(1f, 0.5f, 1f), Color.FromHex("#3B6FE0"));
        // Replaces the material that Shape assigned, because Unlit belongs to the material and not
        // to the renderer.
        Shape(scene, PrimitiveKind.Sphere, new Vector3(2f, 0.5f, 0f), Color.FromHex("#FFD23F")).SharedMaterial = new Material(Color.FromHex("#FFD23F")) { Unlit = true };
        Shape(scene, PrimitiveKind.Cube, new Vector3(0f, 0.5f, 2f), new Color(1f, 1f, 1f, 0.5f));
        Shape(scene, PrimitiveKind.Plane, Vector3.Zero, Color.FromHex("#6AA84F"));
        Shape(scene, PrimitiveKind.Cube, new Vector3(0f, 0.5f, -40f), Color.FromHex("#C8372D"));

        var burst = scene.CreateEntity("burst").AddComponent<ParticleBurst>();
        burst.Count = Sparks;
        // Slow sparks with a long life stay close to the origin and alive, so their number is
        // steady when the list is built.
        burst.Speed = 0.01f;
        burst.Lifetime = 100f;
    }

    /// <summary>
    /// Returns the renderer so that a caller can go on to set its shadow or swap its material.
    /// </summary>
    private static ShapeRenderer Shape(Scene scene, PrimitiveKind kind, Vector3 position, Color color)
    {
        var entity = scene.CreatePrimitive(kind);
        entity.Transform.Position = position;
        var shape = entity.GetComponent<ShapeRenderer>()!;
        shape.SharedMaterial = new Material(color);
        return shape;
    }

    private static DrawList Build(SceneHost host, bool sphereQuads)
    {
        var list = new DrawList();
        Build(host, new DrawListBuilder(sphereQuads), list);
        return list;
    }

    private static void Build(SceneHost host, DrawListBuilder builder, DrawList list)
    {
        SceneCamera.Resolve(host.Scene, out var eye, out var focus, out var fieldOfView);
        var camera = WorldToRender.Camera(eye, focus, fieldOfView);
        // New poses for each build mean no animator history carries over between frames.
        var poses = new AnimatorPoses();
        poses.Capture(host.Scene);
        // The frustum's aspect, 540 / 960 = 0.5625, and the projector's size describe the same
        // portrait view; change them together, or culling and on-screen sizes would disagree.
        builder.Build(host.Scene, poses, ViewFrustum.FromCamera(camera, 540f / 960f), new ScreenProjector(camera, 540, 960), list);
    }
}
