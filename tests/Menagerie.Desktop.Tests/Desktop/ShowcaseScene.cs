/*
 * Fills a scene with shapes, particles, world text and screen widgets whose places and colours are
 * fixed, so that a picture of it can be checked. Build does the whole job in one call and expects
 * to be handed the scene to fill. Shape makes the solid bodies, Widget makes the screen elements
 * from an anchor, an offset and a size, and Icon is a Widget with a sprite in it. Positions in the
 * world have y up and the canvas offsets do too, so the widgets hung from the top have negative y.
 */
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game;
using Color = Menagerie.Engine.Rendering.Color;

namespace Menagerie.Desktop.Tests.Desktop;

/// <summary>
/// A small scene of known shapes and widgets for the window tests: a walking player at the origin
/// with a camera following it, a red cube at world +x, a blue sphere at −x, a burst, a floating
/// number, and a screen canvas with a title, coin, gem and key icons and a captioned button.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Build places the cube by this value, so a test that looks for the cube should read it from
    /// here.
    /// </summary>
    public static readonly Vector3 RedCubePosition = new(3f, 0.5f, 0f);

    public static void Build(Scene scene)
    {
        scene.Look.Background = Color.FromHex("#BFD8E8");

        var player = Shape(scene, PrimitiveKind.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.5f, 0.8f), Color.FromHex("#F2A93B"));
        player.Tag = GameTags.Player;
        // Nothing in this scene moves the player, so the blend value behind its walk is set by
        // hand.
        player.AddComponent<Animator>().SetFloat(ProceduralAnimation.BlendParameter, 1.5f);

        var camera = scene.CreateEntity("camera").AddComponent<VirtualCamera>();
        camera.Follow = player.Transform;
        // Nine above and seven toward −z, looking at the player, which puts world +x on the right
        // of the picture and the red cube with it.
        camera.Offset = new Vector3(0f, 9f, -7f);

        // About (219, 26, 26) in bytes before lighting. ScreenshotPixels.CountRed wants red above
        // 120 with green and blue below 70, so a much paler or darker colour would no longer be
        // counted.
        Shape(scene, PrimitiveKind.Cube, RedCubePosition, Vector3.One, new Color(0.86f, 0.1f, 0.1f));
        Shape(scene, PrimitiveKind.Sphere, new Vector3(-3f, 0.5f, 0f), Vector3.One, Color.FromHex("#3C6EE6"));
        Shape(scene, PrimitiveKind.Cylinder, new Vector3(0f, 0.5f, 4f), new Vector3(1f, 0.5f, 1f), Color.FromHex("#46B45A"));
        Shape(scene, PrimitiveKind.Cone, new Vector3(-2.5f, 0.5f, 4f), Vector3.One, Color.FromHex("#9650C8"));

        var burst = scene.CreateEntity("burst").AddComponent<ParticleBurst>();
        burst.Transform.Position = new Vector3(-1.5f, 0.5f, 2f);
        burst.Color = Color.FromHex("#FFD54F");
        // A long lifetime and a low speed keep the burst in view and near its place for a picture
        // taken some frames later.
        burst.Lifetime = 30f;
        burst.Speed = 0.2f;

        var number = scene.CreateEntity("damage").AddComponent<WorldText>();
        number.Transform.Position = new Vector3(-3f, 2f, 0f);
        number.Text = "42";
        number.Size = 0.9f;
        number.Bold = true;

        var canvas = scene.CreateEntity("canvas");
        canvas.AddComponent<Canvas>();
        // Anchored to the middle of the top edge, then moved 140 down.
        var title = Widget<Label>(scene, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(900f, 160f));
        title.Text = "Menagerie";
        title.FontSize = 110f;
        title.Bold = true;
        Icon(scene, canvas, "coin", new Vector2(140f, -330f));
        // The icons are 130 wide and 160 apart, which leaves gaps of 30.
        Icon(scene, canvas, "gem", new Vector2(300f, -330f));
        Icon(scene, canvas, "key", new Vector2(460f, -330f));

        var button = Widget<Image>(scene, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(500f, 150f));
        button.Color = Color.FromHex("#3CA05A");
        button.Entity.AddComponent<Button>();
        // A child of the button stretched over it, so the caption follows the button's place and
        // size.
        var caption = scene.CreateEntity("caption", button.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        var text = caption.AddComponent<Label>();
        text.Text = "Play";
        text.FontSize = 80f;
        text.Bold = true;
    }

    private static Entity Shape(Scene scene, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color)
    {
        var entity = scene.CreatePrimitive(kind);
        entity.Transform.Position = position;
        entity.Transform.LocalScale = scale;
        // Relies on CreatePrimitive adding a ShapeRenderer; without one the next line would throw.
        var renderer = entity.GetComponent<ShapeRenderer>()!;
        renderer.Material.Color = color;
        renderer.CastsShadow = true;
        return entity;
    }

    /// <summary>
    /// The offset runs from the canvas's top left corner, so y has to be negative for the icon to
    /// be on the screen.
    /// </summary>
    private static void Icon(Scene scene, Entity canvas, string sprite, Vector2 fromTopLeft)
    {
        var image = Widget<Image>(scene, canvas, new Vector2(0f, 1f), fromTopLeft, new Vector2(130f, 130f));
        image.Sprite = new Sprite(sprite, new Vector2(130f, 130f));
    }

    private static T Widget<T>(Scene scene, Entity canvas, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Graphic, new()
    {
        var entity = scene.CreateEntity(typeof(T).Name, canvas.Transform);
        var rect = entity.AddComponent<RectTransform>();
        // Both anchors are the same point, so the widget keeps the given size instead of
        // stretching with the canvas.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        // The graphic is added last, when its rectangle is already in place. The entity is named
        // after the type, so several widgets can share a name.
        return entity.AddComponent<T>();
    }
}
