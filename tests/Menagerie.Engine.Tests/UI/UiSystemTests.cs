/*
 * Checks the two jobs of the UI system that do not involve input: flattening a canvas into a list
 * of nodes to draw, and keeping the lists of shown canvases up to date. The first test builds a
 * tree with groups, a hidden branch and a nested canvas, then compares the output of Collect
 * position by position. The second changes order, visibility and space on live canvases, then
 * instantiates and destroys copies, reading the lists after each step.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Tests.UI;

public class UiSystemTests
{
    [Fact]
    public void The_drawing_walk_visits_active_entities_in_hierarchy_order_with_multiplied_alphas()
    {
        Canvas canvas = null!;
        Entity hidden = null!;
        using var host = new SceneHost(scene =>
        {
            canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();
            var panel = scene.CreateEntity("Panel", canvas.Transform);
            panel.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
            panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
            panel.AddComponent<Image>();
            var title = scene.CreateEntity("Title", panel.Transform);
            title.AddComponent<Label>().Text = "Paused";
            var buttons = scene.CreateEntity("Buttons", panel.Transform);
            var group = buttons.AddComponent<CanvasGroup>();
            // Group alphas multiply down the tree, so nodes from here down get 0.5 × 0.5 = 0.25.
            group.Alpha = 0.5f;
            // This must reach Resume, which has no group of its own, yet leave Title and Footer
            // interactable.
            group.Interactable = false;
            scene.CreateEntity("Resume", buttons.Transform).AddComponent<Button>();
            hidden = scene.CreateEntity("Hidden", panel.Transform);
            scene.CreateEntity("UnderHidden", hidden.Transform);
            scene.CreateEntity("Footer", canvas.Transform);

            // A nested canvas is left out of its parent's walk together with its children.
            var nested = scene.CreateEntity("Nested", panel.Transform).AddComponent<Canvas>();
            scene.CreateEntity("NestedChild", nested.Transform);
        });
        // Deactivating the parent must remove UnderHidden too, although that child is not switched
        // off itself.
        hidden.SetActive(false);

        var nodes = new List<UiNode>();
        host.Scene.Ui.Collect(canvas, nodes);

        // Parents come before their children, and a whole branch is finished before the next
        // sibling. That puts Footer after everything under Panel.
        Assert.Equal(new[] { "Canvas", "Panel", "Title", "Buttons", "Resume", "Footer" }, nodes.Select(n => n.Entity.Name));
        Assert.Equal(new[] { 1f, 0.5f, 0.5f, 0.25f, 0.25f, 1f }, nodes.Select(n => n.Alpha));
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 1 }, nodes.Select(n => n.Depth));
        Assert.Equal(new[] { true, true, true, false, false, true }, nodes.Select(n => n.Interactable));
        Assert.IsType<Label>(nodes[2].Graphic);
        // Buttons has a group and no graphic, but it is still listed.
        Assert.Null(nodes[3].Graphic);
        // Title is given no RectTransform here and its node carries the panel's rectangle. On the
        // 1080 × 1920 reference screen, a centred 400 square starts at (1080 − 400) / 2 = 340 and
        // (1920 − 400) / 2 = 760.
        Assert.Equal(new UiRect(340, 760, 400, 400), nodes[2].Rect);
    }

    [Fact]
    public void Canvases_register_while_shown_and_stay_sorted_by_order()
    {
        Canvas a = null!, b = null!, c = null!;
        Entity template = null!;
        using var host = new SceneHost(scene =>
        {
            a = scene.CreateEntity("A").AddComponent<Canvas>();
            a.SortOrder = 2;
            b = scene.CreateEntity("B").AddComponent<Canvas>();
            c = scene.CreateEntity("C").AddComponent<Canvas>();
            c.SortOrder = 2;

            // A template must not register its canvas or text; the counts further down would be
            // too high if it did.
            template = scene.CreateTemplate("EnemyBar");
            var bar = template.AddComponent<Canvas>();
            bar.IsWorldSpace = true;
            template.AddComponent<WorldText>().Text = "12";
        });
        var ui = host.Scene.Ui;
        // A and C share order 2, and the tie keeps A first, as it was created first.
        Assert.Equal(new[] { b, a, c }, ui.ScreenCanvases);

        // The setter must re-sort the list at once, since no frame runs before the next assert.
        a.SortOrder = -1;
        Assert.Equal(new[] { a, b, c }, ui.ScreenCanvases);

        b.Entity.SetActive(false);
        Assert.Equal(new[] { a, c }, ui.ScreenCanvases);
        // Reactivation puts B back at its sorted place between −1 and 2, not at the end.
        b.Entity.SetActive(true);
        Assert.Equal(new[] { a, b, c }, ui.ScreenCanvases);

        // Changing the space moves the canvas from one list to the other while it stays active.
        c.IsWorldSpace = true;
        Assert.Equal(new[] { a, b }, ui.ScreenCanvases);
        Assert.Equal(new[] { c }, ui.WorldCanvases);

        var first = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The second copy is made from a live copy instead of the template, and it too must
        // register its own canvas and text.
        var second = host.Scene.Instantiate(first, Vector3.One, Quaternion.Identity);
        // C and the two copies make 3.
        Assert.Equal(3, ui.WorldCanvases.Count);
        Assert.Equal(2, host.Scene.Rendering.Texts.Count);
        Assert.Equal(Vector3.One, ((WorldText)host.Scene.Rendering.Texts[1]).WorldPosition);

        host.Scene.Destroy(first);
        host.Scene.Destroy(second);
        // A frame passes after Destroy before the lists are checked.
        host.Frame();
        Assert.Equal(new[] { c }, ui.WorldCanvases);
        Assert.Empty(host.Scene.Rendering.Texts);
    }
}
