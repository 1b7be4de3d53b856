using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Scenes;

/// <summary>
/// Every screen of the real game scene, in windows of every shape: what shows lies on the canvas, buttons
/// and texts keep apart, buttons take the presses at their centres, and texts keep a readable size in
/// window pixels. Each screen is shown with all of its hidden parts at once (the chest button, the unlock
/// card, both of the chest screen's last buttons), the most it ever has to hold. An overlay (the offer,
/// the pause) dims what it covers, so only its own widgets must keep apart.
/// </summary>
public class ScreenFitTests
{
    private const float ReadablePixels = 18f;
    private const float Slack = 0.5f;

    private static readonly (string Screen, string[] Roots, bool Overlay)[] Screens =
    {
        ("home", new[] { UiNames.HomePanel }, false),
        ("HUD", new[] { UiNames.HudPanel }, false),
        ("skill offer", new[] { UiNames.HudPanel, UiNames.SkillSelect }, true),
        ("pause", new[] { UiNames.HudPanel, UiNames.PauseOverlay }, true),
        ("settings", new[] { UiNames.SettingsPanel }, false),
        ("level complete", new[] { UiNames.LevelCompletePanel, UiNames.UnlockCard }, false),
        ("game over", new[] { UiNames.GameOverPanel }, false),
        ("chests", new[] { UiNames.ChestPanel }, false),
    };

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1200, 1920)]
    [InlineData(768, 1024)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 1024)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Every_screen_fits_the_window_and_reads(int width, int height)
    {
        var dataDir = Directory.CreateTempSubdirectory("menagerie-fit-").FullName;
        try
        {
            using var host = new SceneHost(seed: 1);
            host.World.Settings.DataPath = dataDir;
            GameScenes.Register(host.World.Scenes);
            host.World.Scenes.LoadNow(0);
            host.RunUntil(() => host.Scene.Name == GameScenes.Game);
            host.RunUntil(() => GameManager.Instance!.panelManager.homePanel.GetComponent<HomePanel>()!.button.ActiveSelf, timeoutSeconds: 2);
            host.Input.ScreenSize = new Vector2(width, height);
            var layout = host.Scene.Ui.Layout;
            var canvas = host.Scene.Find(UiNames.Canvas)!;
            FillLongestTexts(canvas);

            var faults = new List<string>();
            foreach (var (screen, roots, overlay) in Screens)
            {
                var top = Show(canvas, roots);
                Check(host.Scene, canvas.GetComponent<Canvas>()!, layout, overlay ? top : null, $"{width}x{height} {screen}", faults);
            }

            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The texts that a run writes, at their longest, where the scene starts them empty.</summary>
    private static void FillLongestTexts(Entity canvas)
    {
        var longestName = SkillKinds.All.Select(kind => kind.Name).MaxBy(name => name.Length)!;
        var longestDescription = SkillKinds.All.Select(kind => kind.Description).MaxBy(text => text.Length)!;
        foreach (var card in canvas.GetComponentsInChildren<Skill>(includeInactive: true))
        {
            card.title.Text = longestName;
            card.description.Text = longestDescription;
        }

        foreach (var summary in canvas.GetComponentsInChildren<RunSummary>(includeInactive: true))
        {
            summary.figures.Text = "Time 12:34   Kills 1234   Level 23   Coins 1234";
            summary.best.Text = "New best time!";
        }
    }

    /// <summary>Hides every panel, then shows the first root's whole subtree; the others are found under the canvas or the first. Returns the last.</summary>
    private static Entity Show(Entity canvas, string[] roots)
    {
        foreach (var child in canvas.Transform.Children)
        {
            child.Entity.SetActive(false);
        }

        var main = canvas.FindChild(roots[0])!;
        ShowAll(main, skip: main.FindChild(UiNames.SkillSelect));
        var last = main;
        foreach (var name in roots.Skip(1))
        {
            last = canvas.FindChild(name) ?? main.FindChild(name)!;
            ShowAll(last, skip: null);
        }

        return last;
    }

    // The offer is a screen of its own over the HUD: the plain HUD shows without it.
    private static void ShowAll(Entity entity, Entity? skip)
    {
        if (entity == skip)
        {
            entity.SetActive(false);
            return;
        }

        entity.SetActive(true);
        foreach (var child in entity.Transform.Children.ToList())
        {
            ShowAll(child.Entity, skip);
        }
    }

    private static void Check(Scene scene, Canvas canvas, UiLayout layout, Entity? overlay, string where, List<string> faults)
    {
        var nodes = new List<UiNode>();
        scene.Ui.Collect(canvas, nodes);
        var bounds = layout.CanvasRect;
        var buttons = new List<(Button Button, UiRect Rect)>();
        var widgets = new List<(Entity Entity, UiRect Rect)>();
        foreach (var node in nodes.Where(node => node.Graphic is not null))
        {
            var rect = node.Rect;
            var name = $"{where}: {PathOf(node.Entity)}";
            if (rect.X < bounds.X - Slack || rect.Y < bounds.Y - Slack || rect.X + rect.Width > bounds.X + bounds.Width + Slack || rect.Y + rect.Height > bounds.Y + bounds.Height + Slack)
            {
                faults.Add($"{name} at {rect} leaves the canvas {bounds}");
            }

            if (node.Graphic is Label label)
            {
                var size = label.FontSizeFor(node.IsCompact);
                if (layout.ToScreen(size) < ReadablePixels)
                {
                    faults.Add($"{name} draws at {layout.ToScreen(size):0.#} px");
                }

                if (size > rect.Height + Slack)
                {
                    faults.Add($"{name}: a line of {size} does not fit its box of {rect.Height}");
                }
            }

            var button = node.Entity.GetComponent<Button>();
            if (button is not null)
            {
                buttons.Add((button, rect));
            }

            var drawsText = node.Graphic is Label { Text.Length: > 0 };
            if ((button is not null || drawsText) && (overlay is null || IsWithin(node.Entity, overlay)))
            {
                widgets.Add((node.Entity, rect));
            }
        }

        // A text or button may lie on a button it belongs to, never on another one or on another text;
        // an empty text draws nothing.
        for (var i = 0; i < widgets.Count; i++)
        {
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i], widgets[j]);
                if (!IsWithin(a.Entity, b.Entity) && !IsWithin(b.Entity, a.Entity) && Overlap(a.Rect, b.Rect))
                {
                    faults.Add($"{where}: {PathOf(a.Entity)} at {a.Rect} overlaps {PathOf(b.Entity)} at {b.Rect}");
                }
            }
        }

        for (var i = 0; i < buttons.Count; i++)
        {
            var hit = scene.Ui.HitTest(layout.ToScreen(buttons[i].Rect.Center)).Button;
            if (hit != buttons[i].Button)
            {
                faults.Add($"{where}: a press at the centre of {PathOf(buttons[i].Button.Entity)} reaches {(hit is null ? "nothing" : PathOf(hit.Entity))}");
            }
        }
    }

    private static bool IsWithin(Entity entity, Entity ancestor)
    {
        for (var transform = entity.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.Entity == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - Slack && b.X < a.X + a.Width - Slack && a.Y < b.Y + b.Height - Slack && b.Y < a.Y + a.Height - Slack;

    private static string PathOf(Entity entity)
    {
        var names = new List<string>();
        for (var transform = entity.Transform; transform.Parent is not null; transform = transform.Parent)
        {
            names.Add(transform.Entity.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
