/*
 * Checks how UI rectangles are laid out in reference pixels and mapped to the window or the world.
 * UiLayout.For turns a window size into a scale, a canvas size and a compact flag;
 * RectTransform.GetRect then resolves anchors, pivot, offset and size against the parent's
 * rectangle for that layout. Rectangles are given as left, bottom, width and height, with y
 * growing upwards. The tests build small scenes and compare the results with values worked out by
 * hand, including for drawing and hit testing, which take the window size from the host's input.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Scale is the smaller side divided by 1080: 1280 x 1024 gives 1024 / 1080 = 0.9481, and 1280
    /// / 0.9481 makes the canvas 1350 wide. Compact depends on shape, not size: 768 x 1024 is
    /// compact, while the narrower 540 x 960 is not. An empty window falls back to scale 1 and a
    /// 1080 x 1920 canvas, which avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920, false)]
    [InlineData(1080, 1920, 1f, 1080, 1920, false)]
    [InlineData(1920, 1080, 1f, 1920, 1080, true)]
    [InlineData(1280, 1024, 0.9481f, 1350, 1080, true)]
    [InlineData(1024, 1024, 0.9481f, 1080, 1080, true)]
    [InlineData(768, 1024, 0.7111f, 1080, 1440, true)]
    [InlineData(1080, 3840, 1f, 1080, 3840, false)]
    [InlineData(0, 0, 1f, 1080, 1920, false)]
    public void The_smaller_side_of_the_window_is_1080_reference_pixels(float width, float height, float scale, float canvasWidth, float canvasHeight, bool compact)
    {
        var layout = UiLayout.For(new Vector2(width, height));

        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(canvasWidth, layout.CanvasSize.X, 2);
        Assert.Equal(canvasHeight, layout.CanvasSize.Y, 2);
        Assert.Equal(compact, layout.IsCompact);
        var point = new Vector2(100, 250);
        Assert.Equal(point, layout.ToReference(layout.ToScreen(point)));
    }

    [Fact]
    public void Stretched_rectangles_follow_the_window_while_fixed_ones_keep_size_and_anchor()
    {
        RectTransform stretched = null!, topRight = null!, centered = null!, inner = null!, plain = null!;
        using var host = new SceneHost(scene =>
        {
            var canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();

            // Inset by 20 px on every side.
            stretched = scene.CreateEntity("Background", canvas.Transform).AddComponent<RectTransform>();
            stretched.AnchorMin = Vector2.Zero;
            stretched.AnchorMax = Vector2.One;
            stretched.SizeDelta = new Vector2(-40, -40);

            topRight = scene.CreateEntity("Coins", canvas.Transform).AddComponent<RectTransform>();
            // Anchor and pivot both at the top right pin that corner, so the offset of -10 is a
            // margin from the canvas edges.
            topRight.AnchorMin = topRight.AnchorMax = Vector2.One;
            topRight.Pivot = Vector2.One;
            topRight.AnchoredPosition = new Vector2(-10, -10);
            topRight.SizeDelta = new Vector2(200, 80);

            centered = scene.CreateEntity("Card", canvas.Transform).AddComponent<RectTransform>();
            centered.SizeDelta = new Vector2(300, 400);

            // Lower half of the card, through a container without a rectangle of its own.
            var container = scene.CreateEntity("Container", centered.Transform);
            inner = scene.CreateEntity("Lower", container.Transform).AddComponent<RectTransform>();
            inner.AnchorMin = Vector2.Zero;
            inner.AnchorMax = new Vector2(1, 0.5f);
            inner.SizeDelta = Vector2.Zero;

            // Has no canvas above it and keeps its default placement, so it is laid out as a
            // centred 100 x 100 box on the whole canvas.
            plain = scene.CreateEntity("Loose").AddComponent<RectTransform>();
        });

        var portrait = UiLayout.For(new Vector2(540, 960));
        // The canvas is 1080 x 1920 here. Where anchors span the parent, SizeDelta is added to the
        // parent's size: 1080 - 40 = 1040 and 1920 - 40 = 1880.
        Assert.Equal(new UiRect(20, 20, 1040, 1880), stretched.GetRect(portrait));
        // Left is 1080 - 10 - 200 = 870 and bottom is 1920 - 10 - 80 = 1830.
        Assert.Equal(new UiRect(870, 1830, 200, 80), topRight.GetRect(portrait));
        Assert.Equal(new UiRect(390, 760, 300, 400), centered.GetRect(portrait));
        // Half the card's height of 400, starting at the card's own corner: the container without
        // a rectangle is skipped when looking for the parent.
        Assert.Equal(new UiRect(390, 760, 300, 200), inner.GetRect(portrait));
        Assert.Equal(new UiRect(490, 910, 100, 100), plain.GetRect(portrait));

        var landscape = UiLayout.For(new Vector2(1280, 1024));
        // The canvas is now 1350 x 1080, so the stretched width becomes 1350 - 40 = 1310, while
        // the other two keep their size and only move.
        AssertRect(new UiRect(20, 20, 1310, 1040), stretched.GetRect(landscape));
        AssertRect(new UiRect(1140, 990, 200, 80), topRight.GetRect(landscape));
        AssertRect(new UiRect(525, 340, 300, 400), centered.GetRect(landscape));

        // In window pixels the fixed card keeps its shape, scaled by the window's smaller side.
        var scale = 1024f / 1080f;
        AssertRect(new UiRect(640 - (150 * scale), 512 - (200 * scale), 300 * scale, 400 * scale), landscape.ToScreen(centered.GetRect(landscape)));

        host.Input.ScreenSize = new Vector2(540, 960);
        // Without a layout argument the rectangle uses the host's window size. At scale 0.5, (870,
        // 1830, 200, 80) halves to the expected window pixels.
        Assert.Equal(new UiRect(435, 915, 100, 40), topRight.GetScreenRect());
    }

    [Fact]
    public void A_compact_canvas_places_by_the_compact_placement_for_drawing_and_for_presses()
    {
        RectTransform card = null!, caption = null!;
        Label text = null!;
        var clicks = 0;
        using var host = new SceneHost(scene =>
        {
            var canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();
            card = scene.CreateEntity("Card", canvas.Transform).AddComponent<RectTransform>();
            card.SizeDelta = new Vector2(600, 600);
            card.AnchoredPosition = new Vector2(0, 500);
            // Replaces anchor, offset and size together when the layout is compact; the values set
            // above it hold for other layouts.
            card.Compact = RectPlacement.Fixed(new Vector2(0.5f), new Vector2(0, 100), new Vector2(600, 300));
            card.Entity.AddComponent<Image>();
            card.Entity.AddComponent<Button>().Clicked += () => clicks++;

            // A child without a compact placement of its own still follows its parent's.
            caption = scene.CreateEntity("Caption", card.Transform).AddComponent<RectTransform>();
            caption.Stretch();
            text = caption.Entity.AddComponent<Label>();
            text.FontSize = 80;
            text.CompactFontSize = 60;
        });

        var tall = UiLayout.For(new Vector2(540, 960));
        var compact = UiLayout.For(new Vector2(1280, 1024));
        // Tall: left is 540 - 300 = 240 and bottom is 960 + 500 - 300 = 1160. Compact, on a 1350 x
        // 1080 canvas: left is 675 - 300 = 375 and bottom is 540 + 100 - 150 = 490.
        Assert.Equal(new UiRect(240, 1160, 600, 600), card.GetRect(tall));
        AssertRect(new UiRect(375, 490, 600, 300), card.GetRect(compact));
        AssertRect(card.GetRect(compact), caption.GetRect(compact));

        // Collect and HitTest take no layout, so the window size must be set before either is
        // called.
        host.Input.ScreenSize = new Vector2(1280, 1024);
        var nodes = new List<UiNode>();
        host.Scene.Ui.Collect(host.Scene.Find("Canvas")!.GetComponent<Canvas>()!, nodes);
        var drawn = nodes.Single(node => node.Entity == caption.Entity);
        Assert.True(drawn.IsCompact);
        AssertRect(new UiRect(375, 490, 600, 300), drawn.Rect);
        Assert.Equal(60, text.FontSizeFor(drawn.IsCompact));
        Assert.Equal(80, text.FontSizeFor(false));

        // The lower part of the compact card takes the press; where only the tall card would be, nothing does.
        Assert.NotNull(host.Scene.Ui.HitTest(compact.ToScreen(new Vector2(675, 520))).Button);
        // In this window the tall placement would span y from 740 to 1340 and contain 1000,
        // whereas the compact card ends at 790. A hit would mean that presses ignore the compact
        // placement.
        Assert.Null(host.Scene.Ui.HitTest(compact.ToScreen(new Vector2(675, 1000))).Button);
    }

    [Fact]
    public void A_world_space_canvas_lays_out_around_its_entity_and_maps_to_the_world()
    {
        Canvas canvas = null!;
        RectTransform fill = null!;
        using var host = new SceneHost(scene =>
        {
            var bar = scene.CreateEntity("HealthBar");
            bar.Transform.LocalPosition = new Vector3(3, 2, 5);
            canvas = bar.AddComponent<Canvas>();
            canvas.IsWorldSpace = true;
            // World units per canvas pixel, so the 200 x 20 bar is 2 by 0.2 units in the world.
            canvas.WorldScale = 0.01f;
            bar.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 20);

            fill = scene.CreateEntity("Fill", bar.Transform).AddComponent<RectTransform>();
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(0.5f, 1);
            fill.SizeDelta = Vector2.Zero;
        });

        // The rectangle comes from the entity's own size, centred on zero, and not from the
        // window's canvas.
        Assert.Equal(new UiRect(-100, -10, 200, 20), canvas.GetRect(UiLayout.Reference));
        Assert.Equal(new UiRect(-100, -10, 100, 20), fill.GetRect(UiLayout.Reference));
        // (-100, 10) scales to (-1, 0.1), which added to the entity's position (3, 2, 5) gives (2,
        // 2.1, 5).
        Assert.Equal(new Vector3(2, 2.1f, 5), canvas.ToWorld(new Vector2(-100, 10)));
        // The extra arguments are the right and up axes to lay the canvas along. With right as -Z,
        // 100 pixels move the point one unit from z = 5 to z = 4.
        Assert.Equal(new Vector3(3, 2, 4), canvas.ToWorld(new Vector2(100, 0), -Vector3.UnitZ, Vector3.UnitY));
        Assert.Contains(canvas, host.Scene.Ui.WorldCanvases);
        Assert.DoesNotContain(canvas, host.Scene.Ui.ScreenCanvases);
    }

    /// <summary>
    /// Compares to two decimals, because a scale such as 1024 / 1080 has no exact float value and
    /// the results carry rounding error.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
