/*
 * Fills the HUD panel with its widgets and hands out the ones that change during play. Labels for
 * area, time, coins, kills and the tip go straight into the HUDPanel component. The experience
 * fill, level label and low-health warning go into GameSceneParts instead, since the player's side
 * drives them, so this must run before the player is built. Creation order is also drawing order:
 * widgets made later lie over earlier ones.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Feedback;
using Menagerie.Game.Players;
using H = Menagerie.Game.Scenes.HudLayout;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The in-run HUD's own widgets: the experience bar with its "LEVEL n" label (the player's experience
/// fills them), the area texts, time, kills, coin counter and the tip.
/// </summary>
public static class HudBuilder
{
    public static void Build(Scene scene, Entity panel, HUDPanel hud, GameSceneParts parts)
    {
        parts.LowHealthWarning = BuildLowHealthWarning(scene, panel.Transform);
        BuildExperienceBar(scene, panel.Transform, parts);

        // Starting text for the first area; it pairs with the "2" given to the next-area label
        // below, so the two agree before any update.
        hud.currentLevelText = Text(scene, UiNames.AreaText, panel.Transform, H.Area, HUDPanel.AreaPrefix + 1, H.AreaFontSize, H.Text, TextAlignment.Left);
        Text(scene, UiNames.NextAreaArrow, panel.Transform, H.NextAreaArrow, ">", H.AreaFontSize, H.NextAreaColor, TextAlignment.Center);
        hud.nextLevelText = Text(scene, UiNames.NextAreaText, panel.Transform, H.NextArea, "2", H.AreaFontSize, H.NextAreaColor, TextAlignment.Left);
        hud.timeText = Text(scene, UiNames.TimeText, panel.Transform, H.Time, "0:00", H.FigureFontSize, H.Text, TextAlignment.Center);

        var coins = UiWidgets.Group(scene, UiNames.HudCoin, panel.Transform, H.CoinGroup);
        Icon(scene, UiNames.CoinIcon, coins.Transform, H.CoinIcon, "coin");
        hud.coinText = Text(scene, UiNames.CoinText, coins.Transform, H.CoinText, "0", H.FigureFontSize, PanelLayout.CoinColor, TextAlignment.Right);

        var kills = UiWidgets.Group(scene, UiNames.Kills, panel.Transform, H.KillGroup);
        Icon(scene, UiNames.KillIcon, kills.Transform, H.KillIcon, "sword");
        hud.killText = Text(scene, UiNames.KillText, kills.Transform, H.KillText, "0", H.FigureFontSize, H.Text, TextAlignment.Left);

        var bonus = Text(scene, UiNames.BonusBadge, panel.Transform, H.BonusBadge, H.BonusText, H.FigureFontSize, H.NextAreaColor, TextAlignment.Left);
        bonus.Entity.SetActive(false);
        // The component goes on the panel rather than on the badge, which was just switched off,
        // so that it stays on an entity that is active with the HUD.
        panel.AddComponent<BonusLevelBadge>().badge = bonus.Entity;

        // The tip lets presses through: the press that dismisses it is the one that moves the character.
        var tipBack = UiWidgets.Box(scene, UiNames.Tip, panel.Transform, H.Tip, H.TipBack);
        tipBack.RaycastTarget = false;
        var tipText = UiWidgets.Panel(scene, UiNames.TipText, tipBack.Transform).AddComponent<Label>();
        tipText.Text = H.TipText;
        tipText.FontSize = H.TipFontSize;
        tipText.Color = H.Text;
        tipText.Bold = true;
        hud.tip = tipBack.Entity;
        // Switched off after its label is in place; HUDPanel keeps the entity so it can be shown
        // later.
        hud.tip.SetActive(false);
    }

    // Four red strips along the screen's edges, first on the HUD so its figures draw over them; the player builder gives it the health to watch.
    private static LowHealthWarning BuildLowHealthWarning(Scene scene, Transform hudPanel)
    {
        var group = UiWidgets.Panel(scene, UiNames.LowHealthWarning, hudPanel);
        var edges = group.AddComponent<CanvasGroup>();
        // Zero alpha hides all the strips at once, so a single value on the group fades them
        // together. The group covers the whole panel, so it must also let presses through, or it
        // would swallow input while invisible.
        edges.Alpha = 0f;
        edges.BlocksRaycasts = false;
        foreach (var (min, max) in PlayerTuning.LowHealthEdges)
        {
            var strip = scene.CreateEntity(UiNames.LowHealthWarning + " Edge", group.Transform);
            var rect = strip.AddComponent<RectTransform>();
            // The anchors are fractions of the parent, and the zero SizeDelta below adds nothing
            // to them, so each strip fills exactly its anchored area at any screen size.
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            rect.SizeDelta = System.Numerics.Vector2.Zero;
            var image = strip.AddComponent<Image>();
            image.Color = PlayerTuning.LowHealthColor;
            image.RaycastTarget = false;
        }

        var warning = group.AddComponent<LowHealthWarning>();
        warning.edges = edges;
        return warning;
    }

    private static void BuildExperienceBar(Scene scene, Transform panel, GameSceneParts parts)
    {
        var back = UiWidgets.Box(scene, UiNames.ExperienceBar, panel, H.ExperienceBar, H.BarBack);
        back.RaycastTarget = false;

        var fillEntity = scene.CreateEntity(UiNames.BarFill, back.Transform);
        var fillRect = fillEntity.AddComponent<RectTransform>();
        fillRect.Stretch();
        // On a stretched rectangle SizeDelta is added to the parent's size, so a negative value
        // insets it. A frame of 4 gives −8 in both directions, leaving 4 of the back visible on
        // each side.
        fillRect.SizeDelta = new System.Numerics.Vector2(-2f * H.ExperienceBarFrame);
        var fill = fillEntity.AddComponent<Image>();
        fill.Color = H.BarFill;
        fill.FillMethod = FillMethod.Horizontal;
        // Empty at the start, matching level 1 with no experience gained; the horizontal fill
        // method then shows the given fraction of the bar.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // A sibling of the fill, made after it, so the text stays readable over the filled part
        // and is not clipped as the fill changes.
        var label = scene.CreateEntity(UiNames.LevelText, back.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Label>();
        text.Text = XPManager.LevelPrefix + 1;
        text.FontSize = H.LevelFontSize;
        text.Color = H.Text;
        text.Bold = true;

        parts.ExperienceFill = fill;
        parts.LevelText = text;
    }

    /// <summary>
    /// Adds the HUD's shared style, bold with a chosen alignment, to the plain text widget. Figures
    /// that grow are aligned so they extend away from their icon or edge.
    /// </summary>
    private static Label Text(Scene scene, string name, Transform parent, UiBox box, string text, float size, Color color, TextAlignment alignment)
    {
        var label = UiWidgets.Text(scene, name, parent, box, text, size, color);
        label.Alignment = alignment;
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// Gives the picture no Skin component, so the HUD's coin keeps its plain sprite, unlike the
    /// icons from HomeExtrasBuilder.CoinIcon.
    /// </summary>
    private static void Icon(Scene scene, string name, Transform parent, UiBox box, string sprite)
    {
        var icon = UiWidgets.Picture(scene, name, parent, box, new Sprite(sprite, H.IconSpriteSize));
        icon.RaycastTarget = false;
    }
}
