/*
 * Draws one small scene twice in a real window, with its spheres as ray-cast quads and then as
 * meshes, and compares the two pictures. SunkBall builds the scene; Render draws it into a target,
 * saves that to disk, loads it back and counts red, green and blue pixels; Changed counts the
 * pixels that differ. The images outlive Render because Changed still reads them, so the test
 * itself unloads them at the end.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Raylib_cs;
using Color = Menagerie.Engine.Rendering.Color;

namespace Menagerie.Desktop.Tests.Desktop;

[Trait("Category", "Window")]
[Collection(SerialCollection.Name)]
public class SceneRendererTests
{
    [WindowFact]
    public void Spheres_drawn_as_quads_look_like_their_meshes_sunk_in_the_ground_and_cut_by_a_cube()
    {
        var folder = Path.Combine(Path.GetTempPath(), "menagerie-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new SceneHost(SunkBall);
            // The world is ticked once and not again between the two renders, so both pictures
            // show the same state and differ only by how spheres are drawn.
            host.World.Tick(SceneHost.FrameSeconds);
            Assert.True(DesktopWindow.TryOpen(new WindowOptions(), out var window, out var failure), failure);
            Pixels quads;
            Pixels meshes;
            // Only drawing needs the window. The loaded images live in ordinary memory and can be
            // compared after it has closed.
            using (window)
            {
                quads = Render(host.World, window, useSphereImpostors: true, Path.Combine(folder, "quads.png"));
                meshes = Render(host.World, window, useSphereImpostors: false, Path.Combine(folder, "meshes.png"));
            }

            // Had the quads not been in use, both pictures would show meshes and the comparison
            // would prove nothing.
            Assert.True(quads.Impostors, "the sphere shader did not compile");
            Assert.False(meshes.Impostors);
            // These floors are needed because AssertWithin accepts zero against zero, so a picture
            // without shapes would pass the ratio checks.
            Assert.True(meshes.Red > 3000 && meshes.Blue > 500, $"the shapes barely show: {meshes.Red} red, {meshes.Blue} blue");
            // A mesh lies inside the true ball it cuts, so the ray-cast ball covers a little more.
            AssertWithin("red ball", meshes.Red, quads.Red, 1f, 1.1f);
            AssertWithin("green balls", meshes.Green, quads.Green, 1f, 1.1f);
            // The cube may gain or lose pixels, as its visible part depends on where the ball's
            // edge cuts it.
            AssertWithin("blue cube", meshes.Blue, quads.Blue, 0.94f, 1.06f);
            var changed = Changed(quads.Image, meshes.Image);
            // The limit is 8% of the coloured pixels in the mesh picture: with 3000 red, 500 blue
            // and 500 green, fewer than 320 may differ.
            Assert.True(changed < 0.08 * (meshes.Red + meshes.Blue + meshes.Green), $"{changed} pixels differ between the quads and the meshes");
            Raylib.UnloadImage(quads.Image);
            Raylib.UnloadImage(meshes.Image);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    // A red ball half under the ground with a blue cube pushed into its side, a small green ball
    // on it (a quad too) and a squashed one beside it (a quad as well, ray-cast as the squashed ball it is).
    private static void SunkBall(Scene scene)
    {
        // A grey has equal channels, so the background counts as neither red, green nor blue in
        // Render.
        scene.Look.Background = Color.FromHex("#C8C8C8");
        var focus = scene.CreateEntity("focus");
        var camera = scene.CreateEntity("camera").AddComponent<VirtualCamera>();
        camera.Follow = focus.Transform;
        camera.Offset = new Vector3(0f, 6f, -7f);

        Shape(scene, PrimitiveKind.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(2.4f), new Color(0.86f, 0.1f, 0.1f));
        Shape(scene, PrimitiveKind.Cube, new Vector3(1.3f, 0.6f, -0.3f), new Vector3(1.2f), new Color(0.1f, 0.2f, 0.9f));
        Shape(scene, PrimitiveKind.Sphere, new Vector3(-0.5f, 1.35f, -0.6f), new Vector3(0.6f), new Color(0.1f, 0.8f, 0.1f));
        Shape(scene, PrimitiveKind.Sphere, new Vector3(-2.2f, 0.4f, 0f), new Vector3(1.2f, 0.4f, 1.2f), new Color(0.1f, 0.8f, 0.1f));
    }

    private static void Shape(Scene scene, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var entity = scene.CreatePrimitive(kind);
        entity.Transform.Position = position;
        entity.Transform.LocalScale = scale;
        entity.GetComponent<ShapeRenderer>()!.Material.Color = color;
    }

    /// <summary>
    /// Returns an image that the caller must unload. The renderer and the target are made afresh
    /// for each call and disposed with it.
    /// </summary>
    private static Pixels Render(World world, DesktopWindow window, bool useSphereImpostors, string path)
    {
        using var renderer = new SceneRenderer(useSphereImpostors: useSphereImpostors);
        using var target = new FrameTarget();
        target.Begin(window.Width, window.Height);
        renderer.Draw(world, window.Width, window.Height);
        target.End();
        Assert.True(target.TrySave(path, out var problem), problem);

        var image = Raylib.LoadImage(path);
        var (red, green, blue) = (0, 0, 0);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // A pixel counts when one channel leads both others by a margin, so shaded parts
                // of a shape still count: (120, 30, 30) is red, (120, 90, 30) is not. The byte
                // channels widen to int, so adding the margin cannot wrap.
                red += c.R > c.G + 40 && c.R > c.B + 40 ? 1 : 0;
                green += c.G > c.R + 60 && c.G > c.B + 60 ? 1 : 0;
                blue += c.B > c.R + 40 && c.B > c.G + 40 ? 1 : 0;
            }
        }

        return new Pixels(image, renderer.DrawsSphereImpostors, red, green, blue);
    }

    /// <summary>
    /// Walks the size of the first image, so the second must be at least as large; both are drawn
    /// at the same window size. A pixel differs when its most changed channel moved by more than
    /// 48: 200 to 150 counts, 200 to 152 does not.
    /// </summary>
    private static int Changed(Image a, Image b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                var most = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                changed += most > 48 ? 1 : 0;
            }
        }

        return changed;
    }

    /// <summary>
    /// The bounds are shares of the mesh count, both inclusive. With 1000 mesh pixels and bounds of
    /// 1 and 1.1, 1050 passes and 999 fails.
    /// </summary>
    private static void AssertWithin(string what, int meshes, int quads, float least, float most)
    {
        Assert.True(quads >= least * meshes && quads <= most * meshes, $"{what}: {quads} pixels as quads, {meshes} as meshes");
    }

    private readonly record struct Pixels(Image Image, bool Impostors, int Red, int Green, int Blue);
}
