/*
 * Draws a fixed scene through the desktop renderer and saves the result as a picture, so the
 * window, meshes, lighting, fonts and screenshot path are exercised together. Run opens the
 * window, builds the drawing resources, then for each frame refills two instance buckets through
 * AddScene, draws the 3D view and DrawUi's panels into a frame target, and presents that target in
 * the window. AddShape puts each shape in the lit bucket and a flat blob under it in the shadow
 * bucket. Failures to open the window or write the file come back as false with a reason.
 */
using System.Numerics;
using Menagerie.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Menagerie.Desktop;

/// <summary>
/// A fixed little scene for checking the window end to end: lit shapes with shadows on the
/// ground, a red cube at world +x, some UI panels and text, saved as a screenshot.
/// </summary>
internal static class RendererSmokeDemo
{
    public static readonly Vector3 RedCubePosition = new(3f, 0.5f, 0f);

    private static readonly Vector3 Eye = new(0f, 9f, -7f);
    private static readonly Vector3 Focus = new(0f, 0f, 1.5f);

    // Lower in the sky than the game's, so the shapes show their shaded sides.
    private static readonly Vector3 LightDirection = new(-0.4f, -1f, 0.5f);

    /// <summary>
    /// Opens the window, draws <paramref name="frames"/> frames and saves the last one.
    /// Returns false with a one-line reason when no window can be opened or the file not written.
    /// </summary>
    public static bool Run(string screenshotPath, int frames, out string problem)
    {
        if (!DesktopWindow.TryOpen(new WindowOptions(), out var window, out problem))
        {
            return false;
        }

        // Disposal runs in reverse order, so the target, fonts and renderers are released before
        // the meshes they draw with, and the window closes last.
        using (window)
        using (var meshes = new ShapeMeshes())
        using (var batches = new MeshBatchRenderer(meshes))
        using (var ground = new GroundRenderer(meshes))
        using (var fonts = new UiFonts())
        using (var target = new FrameTarget())
        {
            var lit = new InstanceBuckets();
            var shadows = new InstanceBuckets();
            var camera = WorldToRender.Camera(Eye, Focus, 50f);
            batches.SetLighting(new SceneLook { LightDirection = LightDirection });
            // Zero or negative counts still draw one frame, so there is a picture to save.
            for (var frame = 0; frame < Math.Max(1, frames); frame++)
            {
                // The buckets are reused, so without clearing, each frame would add its shapes to
                // those of the frames before.
                lit.Clear();
                shadows.Clear();
                AddScene(lit, shadows, frame);
                target.Begin(window.Width, window.Height);
                Raylib.ClearBackground(new Color(206, 222, 186, 255));
                Raylib.BeginMode3D(camera);
                // The ground goes first so the see-through shadows blend over it; the shapes then
                // cover both.
                ground.Draw(Focus);
                batches.Draw(RenderPasses.Shadows, shadows);
                batches.Draw(RenderPasses.Lit, lit);
                Raylib.EndMode3D();
                DrawUi(fonts, window.Width, window.Height, batches.IsLit);
                target.End();

                Raylib.BeginDrawing();
                target.Present();
                Raylib.EndDrawing();
            }

            return target.TrySave(screenshotPath, out problem);
        }
    }

    private static void AddScene(InstanceBuckets lit, InstanceBuckets shadows, int frame)
    {
        // The turn depends on the frame number, not on time, so equal frame counts end on the same
        // pose: frame 50 is at 1 radian.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.02f);
        AddShape(lit, shadows, MeshKind.Cube, new Color(220, 40, 40, 255), RedCubePosition, spin, Vector3.One);
        AddShape(lit, shadows, MeshKind.Sphere, new Color(60, 110, 230, 255), new Vector3(-3f, 0.5f, 0f), Quaternion.Identity, Vector3.One);
        AddShape(lit, shadows, MeshKind.Capsule, new Color(240, 200, 60, 255), new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(1f, 0.5f, 1f) * 1.2f);
        AddShape(lit, shadows, MeshKind.Cylinder, new Color(70, 180, 90, 255), new Vector3(0f, 0.5f, 4f), Quaternion.Identity, new Vector3(1f, 0.5f, 1f));
        AddShape(lit, shadows, MeshKind.Cone, new Color(150, 80, 200, 255), new Vector3(-2.5f, 0.5f, 4f), Quaternion.Identity, Vector3.One);
        for (var i = 0; i < 8; i++)
        {
            var position = new Vector3(-3.5f + i, 0.25f, -1.8f);
            AddShape(lit, shadows, MeshKind.Sphere, new Color(240, 240, 245, 255), position, Quaternion.Identity, new Vector3(0.5f));
        }
    }

    private static void AddShape(InstanceBuckets lit, InstanceBuckets shadows, MeshKind kind, Color color, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        lit.AddWorld(kind, color, position, rotation, scale);
        // The wider horizontal scale sets a round shadow: a cube of scale 1 gets 1.3, a small
        // sphere of scale 0.5 gets 0.65. Height and rotation play no part.
        var footprint = MathF.Max(scale.X, scale.Z) * 1.3f;
        shadows.AddWorld(MeshKind.BlobShadow, new Color(0, 0, 0, 110), new Vector3(position.X, 0.02f, position.Z), Quaternion.Identity, new Vector3(footprint, 1f, footprint));
    }

    private static void DrawUi(UiFonts fonts, int width, int height, bool lit)
    {
        // Positions are laid out for a width of 1080 and scaled by width alone, vertical ones too.
        // At 540 wide the button's bottom edge, 1810, lands at pixel 905.
        var scale = width / 1080f;
        Raylib.DrawRectangleRounded(new Rectangle(40 * scale, 40 * scale, 1000 * scale, 140 * scale), 0.3f, 8, new Color(30, 40, 60, 200));
        Raylib.DrawTextEx(fonts.Bold, "Menagerie", new Vector2(80 * scale, 70 * scale), 72 * scale, 1f, Color.White);
        Raylib.DrawTextEx(fonts.Regular, lit ? "Level 1 · lit" : "Level 1 · flat", new Vector2(640 * scale, 88 * scale), 48 * scale, 1f, new Color(250, 220, 120, 255));
        Raylib.DrawRectangleRounded(new Rectangle(290 * scale, 1660 * scale, 500 * scale, 150 * scale), 0.5f, 8, new Color(60, 160, 90, 255));
        Raylib.DrawTextEx(fonts.Bold, "PLAY", new Vector2(460 * scale, 1695 * scale), 80 * scale, 1f, Color.White);
        if (fonts.IsFallback)
        {
            Raylib.DrawText(fonts.Problem, 10, height - 20, 10, Color.Black);
        }
    }
}
