using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920)]
    [InlineData(1080, 3840, 1f, 1080, 3840)]
    [InlineData(0, 0, 1f, 1080, 1920)]
    public void The_layout_fits_the_whole_reference_in_any_window(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var layout = UiLayout.For(new Vector2(width, height));

        Assert.Equal(scale, layout.Scale, 4);
        Assert.Equal(canvasWidth, layout.CanvasSize.X, 2);
        Assert.Equal(canvasHeight, layout.CanvasSize.Y, 2);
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

            plain = scene.CreateEntity("Loose").AddComponent<RectTransform>();
        });

        var portrait = UiLayout.For(new Vector2(540, 960));
        Assert.Equal(new UiRect(20, 20, 1040, 1880), stretched.GetRect(portrait));
        Assert.Equal(new UiRect(870, 1830, 200, 80), topRight.GetRect(portrait));
        Assert.Equal(new UiRect(390, 760, 300, 400), centered.GetRect(portrait));
        Assert.Equal(new UiRect(390, 760, 300, 200), inner.GetRect(portrait));
        Assert.Equal(new UiRect(490, 910, 100, 100), plain.GetRect(portrait));

        var landscape = UiLayout.For(new Vector2(1920, 1080));
        var width = 1920 / 0.5625f;
        AssertRect(new UiRect(20, 20, width - 40, 1880), stretched.GetRect(landscape));
        AssertRect(new UiRect(width - 210, 1830, 200, 80), topRight.GetRect(landscape));
        AssertRect(new UiRect((width / 2) - 150, 760, 300, 400), centered.GetRect(landscape));

        // In window pixels the fixed card keeps its shape and scales with the window height.
        AssertRect(new UiRect(960 - 84.375f, 427.5f, 168.75f, 225), landscape.ToScreen(centered.GetRect(landscape)));

        host.Input.ScreenSize = new Vector2(540, 960);
        Assert.Equal(new UiRect(435, 915, 100, 40), topRight.GetScreenRect());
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
            canvas.WorldScale = 0.01f;
            bar.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 20);

            fill = scene.CreateEntity("Fill", bar.Transform).AddComponent<RectTransform>();
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(0.5f, 1);
            fill.SizeDelta = Vector2.Zero;
        });

        Assert.Equal(new UiRect(-100, -10, 200, 20), canvas.GetRect(UiLayout.Reference));
        Assert.Equal(new UiRect(-100, -10, 100, 20), fill.GetRect(UiLayout.Reference));
        Assert.Equal(new Vector3(2, 2.1f, 5), canvas.ToWorld(new Vector2(-100, 10)));
        Assert.Equal(new Vector3(3, 2, 4), canvas.ToWorld(new Vector2(100, 0), -Vector3.UnitZ, Vector3.UnitY));
        Assert.Contains(canvas, host.Scene.Ui.WorldCanvases);
        Assert.DoesNotContain(canvas, host.Scene.Ui.ScreenCanvases);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
