/*
 * Puts the game's screens on one canvas and records them on the shared parts object. The order of
 * creation matters twice over: later children of the canvas show above earlier ones, and some
 * later steps read components that earlier steps attached. Each private builder wires its buttons
 * straight to methods of the panel component it has just added, stores the entities that component
 * works on, and ends with the panel inactive. The headline and run summary helpers also serve the
 * level-complete screen.
 */
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;
using L = Menagerie.Game.Scenes.PanelLayout;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The screen canvas and its five panels. Every panel starts hidden (the panel manager shows them), and
/// so do the children that a panel reveals one after another.
/// </summary>
public static class PanelBuilder
{
    public const string Title = "Menagerie";

    /// <summary>
    /// The game-flow entity must already be set on the parts, because the pause menu is attached to
    /// it and read back from it here.
    /// </summary>
    public static void Build(Scene scene, GameSceneParts parts)
    {
        // Stored before the panels are built, so builders that are handed the parts can already
        // reach the canvas.
        parts.Canvas = UiWidgets.ScreenCanvas(scene, UiNames.Canvas);
        var canvas = parts.Canvas.Transform;
        parts.HomePanel = BuildHome(scene, canvas);
        parts.HudPanel = BuildHud(scene, canvas, parts);
        parts.LevelCompletePanel = LevelCompleteBuilder.Build(scene, canvas);
        parts.GameOverPanel = BuildGameOver(scene, canvas);
        parts.ChestPanel = ChestPanelBuilder.Build(scene, canvas);

        // Last on the canvas, so the announcement of a new pet shows over every panel.
        SkillPanelBuilder.BuildUnlockCard(scene, canvas, parts.HudPanel.GetComponent<HUDPanel>()!.skillSelect.GetComponent<SkillUp>()!);

        // The pause overlay and the settings go over even that.
        PauseMenuBuilder.Build(scene, canvas, parts);
        // Has to follow the pause menu's build: only then does the game-flow entity carry a pause
        // menu with its settings panel filled in. The button itself is parented to the home panel,
        // so it shows and hides with that screen and not with the overlay.
        PauseMenuBuilder.AddHomeButton(scene, parts.HomePanel.Transform, parts.GameFlow.GetComponent<PauseMenu>()!.settings);
    }

    private static Entity BuildHome(Scene scene, Transform canvas)
    {
        var panel = UiWidgets.Panel(scene, UiNames.HomePanel, canvas);
        UiWidgets.Backdrop(panel, L.Backdrop);
        panel.AddComponent<Animator>();
        var home = panel.AddComponent<HomePanel>();
        home.group = panel.AddComponent<CanvasGroup>();

        // The panel keeps the title's entity, not its label, since the title is shown and hidden
        // as a whole; that is why the next line looks the label up again to make it bold.
        home.title = UiWidgets.Text(scene, UiNames.Title, panel.Transform, L.HomeTitle, Title, L.TitleFontSize, L.TitleColor).Entity;
        home.title.GetComponent<Label>()!.Bold = true;

        var play = UiWidgets.Button(scene, UiNames.PlayButton, panel.Transform, L.HomePlayButton, "Play", L.ButtonFontSize, L.ButtonColor, L.ButtonTextColor, L.CompactButtonFontSize);
        play.Clicked += home.Play;
        play.Shortcut = Key.Enter;
        home.button = play.Entity;

        home.upgradeBut = HomeExtrasBuilder.Build(scene, panel.Transform);

        home.coin = UiWidgets.Group(scene, UiNames.Coin, panel.Transform, L.HomeCoinGroup);
        HomeExtrasBuilder.CoinIcon(scene, UiNames.CoinIcon, home.coin.Transform, L.CoinIcon);
        HomeExtrasBuilder.Dress(play);
        home.coinText = UiWidgets.Text(scene, UiNames.CoinText, home.coin.Transform, L.CoinText, "0", L.CoinFontSize, L.CoinColor);
        home.coinText.Alignment = TextAlignment.Right;
        home.coinText.Bold = true;

        // The children are switched off one by one as well as the panel, so activating the panel
        // alone shows just its backdrop and whatever is not listed here.
        Hide(panel, home.title, home.button, home.upgradeBut, home.coin);
        return panel;
    }

    private static Entity BuildHud(Scene scene, Transform canvas, GameSceneParts parts)
    {
        var panel = UiWidgets.Panel(scene, UiNames.HudPanel, canvas);
        var hud = panel.AddComponent<HUDPanel>();
        // The skill selection is created after the HUD's own figures, as a child of the same
        // panel, so it lies over them when it opens.
        HudBuilder.Build(scene, panel, hud, parts);
        hud.skillSelect = UiWidgets.Panel(scene, UiNames.SkillSelect, panel.Transform);
        SkillPanelBuilder.Build(scene, hud.skillSelect, parts);
        // The selection has its own inactive state: showing the HUD at the start of a run does not
        // open it.
        Hide(panel, hud.skillSelect);
        return panel;
    }

    private static Entity BuildGameOver(Scene scene, Transform canvas)
    {
        var panel = UiWidgets.Panel(scene, UiNames.GameOverPanel, canvas);
        UiWidgets.Backdrop(panel, L.GameOverBackdrop);
        var gameOver = panel.AddComponent<GameOverPanel>();
        gameOver.tryAgainText = Headline(scene, UiNames.TryAgain, panel.Transform, "Try Again").Entity;
        var replay = UiWidgets.Button(scene, UiNames.ReplayButton, panel.Transform, L.CentreButton, "Replay", L.ButtonFontSize, L.ButtonColor, L.ButtonTextColor, L.CompactButtonFontSize);
        replay.Clicked += gameOver.Replay;
        replay.Shortcut = Key.Enter;
        gameOver.replayButton = replay.Entity;
        // The summary is added after this and is not in the list, so its two texts appear together
        // with the panel while the headline and button wait to be revealed.
        Hide(panel, gameOver.tryAgainText, gameOver.replayButton);
        RunSummary(scene, panel);
        return panel;
    }

    /// <summary>The run's figures and the best time, under the button of a screen that ends a run.</summary>
    public static RunSummary RunSummary(Scene scene, Entity panel)
    {
        // The component sits on the panel itself, so it becomes active with the screen. Both texts
        // start empty and are handed to it to fill; the caller need not keep the returned summary.
        var summary = panel.AddComponent<RunSummary>();
        summary.figures = UiWidgets.Text(scene, UiNames.RunSummary, panel.Transform, L.SummaryFigures, string.Empty, L.SummaryFontSize, L.TitleColor, L.CompactSummaryFontSize);
        summary.figures.Bold = true;
        summary.best = UiWidgets.Text(scene, UiNames.BestTime, panel.Transform, L.SummaryBest, string.Empty, L.SummaryFontSize, L.CoinColor, L.CompactSummaryFontSize);
        return summary;
    }

    // Bold like the buttons under them, so a headline does not look thinner than its own button.
    internal static Label Headline(Scene scene, string name, Transform parent, string text)
    {
        var label = UiWidgets.Text(scene, name, parent, L.Headline, text, L.HeadlineFontSize, L.TitleColor, L.CompactHeadlineFontSize);
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// Takes any number of entities; the order does not matter, as each one only has its own state
    /// switched off.
    /// </summary>
    private static void Hide(params Entity[] entities)
    {
        foreach (var entity in entities)
        {
            entity.SetActive(false);
        }
    }
}
