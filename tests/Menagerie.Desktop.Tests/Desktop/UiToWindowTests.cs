using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;

namespace Menagerie.Desktop.Tests.Desktop;

public class UiToWindowTests
{
    // A 200 × 100 button 40 px in from the top-right corner, and a bar stretched along the bottom.
    private static void Build(Scene scene)
    {
        var canvas = scene.CreateEntity("canvas");
        canvas.AddComponent<Canvas>();
        var corner = scene.CreateEntity("corner", canvas.Transform).AddComponent<RectTransform>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-40f, -40f);
        corner.SizeDelta = new Vector2(200f, 100f);
        var bar = scene.CreateEntity("bar", canvas.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = Vector2.Zero;
        bar.SizeDelta = new Vector2(0f, 120f);
    }

    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        // Portrait at half the reference: everything halves.
        { 540, 960, 540f - 20f - 100f, 20f, 100f, 50f },
        // Landscape: the smaller side, the height, is matched (scale 0.75) and the canvas gains width, so the corner stays in the corner.
        { 1440, 810, 1440f - 30f - 150f, 30f, 150f, 75f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_widgets_keep_their_corner_and_stretched_ones_reach_the_edges(int width, int height, float x, float y, float w, float h)
    {
        using var host = new SceneHost(Build);
        var layout = UiLayout.For(new Vector2(width, height));
        var mapping = UiToWindow.ForScreen(layout);

        var corner = mapping.Rect(host.Scene.Find("corner")!.GetComponent<RectTransform>()!.GetRect(layout));
        var bar = mapping.Rect(host.Scene.Find("bar")!.GetComponent<RectTransform>()!.GetRect(layout));

        Assert.Equal((x, y, w, h), (corner.X, corner.Y, corner.Width, corner.Height));
        Assert.Equal(0f, bar.X, 3);
        Assert.Equal(width, bar.Width, 2);
        Assert.Equal(height, bar.Y + bar.Height, 2);
    }

    [Fact]
    public void Scaling_about_a_point_keeps_that_point_where_it_was()
    {
        var mapping = new UiToWindow(new Vector2(0f, 960f), 0.5f);
        var pivot = new Vector2(540f, 300f);

        var scaled = mapping.ScaledAbout(pivot, 0.9f);

        Assert.Equal(mapping.Point(pivot), scaled.Point(pivot));
        Assert.Equal(0.45f, scaled.Scale, 5);
        Assert.Equal(90f, Vector2.Distance(scaled.Point(pivot), scaled.Point(pivot + new Vector2(200f, 0f))), 3);
    }

    [Theory]
    // A 170 × 18 bar (pivot at its centre), drawn 2 window pixels per canvas pixel in a 1280 × 1024 window,
    // kept 250 reference pixels (237 window pixels) below the top: its top edge may be no higher than 237.
    [InlineData(250f, 600f, 600f)]
    [InlineData(250f, 240f, 255.04f)]
    [InlineData(250f, -40f, 255.04f)]
    [InlineData(0f, 10f, 10f)]
    public void A_world_bar_near_the_top_of_the_view_is_drawn_under_the_screens_top_band(float keepBelow, float pixelY, float drawnY)
    {
        using var host = new SceneHost(scene =>
        {
            var bar = scene.CreateEntity("bar");
            var canvas = bar.AddComponent<Canvas>();
            canvas.IsWorldSpace = true;
            canvas.KeepBelowScreenTop = keepBelow;
            bar.AddComponent<RectTransform>().SizeDelta = new Vector2(170f, 18f);
        });
        var canvas = host.Scene.Find("bar")!.GetComponent<Canvas>()!;

        var y = UiRenderer.KeptBelowTop(canvas, pixelY, 2f, UiLayout.For(new Vector2(1280, 1024)));

        Assert.Equal(drawnY, y, 1);
    }
}
