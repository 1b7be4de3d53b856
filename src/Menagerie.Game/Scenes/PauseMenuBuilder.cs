/*
 * Creates the pause menu component, the overlay with its three buttons, and the settings panel
 * that both the overlay and the home screen can open. Buttons call methods on the menu or the
 * settings component directly, so each component is created before its buttons. Captions that
 * change while the game runs are handed back to those components as labels. Columns are placed by
 * row index from a first box and a step, with a separate step for compact canvases.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using L = Menagerie.Game.Scenes.PauseLayout;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The pause overlay and the settings screen, last on the canvas so they cover every panel, and the
/// pause menu on the game-flow entity that opens them. Both start hidden.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>
    /// Call this once the other panels are on the canvas, and before the home button is added,
    /// since that button needs the settings panel made here.
    /// </summary>
    public static void Build(Scene scene, Transform canvas, GameSceneParts parts)
    {
        var menu = parts.GameFlow.AddComponent<PauseMenu>();

        var overlay = UiWidgets.Panel(scene, UiNames.PauseOverlay, canvas);
        UiWidgets.Backdrop(overlay, L.Backdrop);
        Headline(scene, overlay.Transform, L.Headline, "Paused");
        // Rows 0, 1 and 2 have their y offsets at 240, 50 and -140, or at 100, -80 and -260 on a
        // compact canvas.
        var resume = Button(scene, UiNames.ResumeButton, overlay.Transform, L.Row(L.FirstRow, L.RowStep, L.CompactRowStep, 0), "Resume", PanelLayout.ButtonColor, PanelLayout.ButtonTextColor);
        resume.Clicked += menu.Resume;
        resume.Shortcut = Key.Enter;
        Button(scene, UiNames.SettingsButton, overlay.Transform, L.Row(L.FirstRow, L.RowStep, L.CompactRowStep, 1), "Settings", L.SettingColor, L.SettingTextColor).Clicked += menu.OpenSettings;
        var quit = Button(scene, UiNames.QuitButton, overlay.Transform, L.Row(L.FirstRow, L.RowStep, L.CompactRowStep, 2), PauseMenu.QuitToHome, L.SettingColor, L.SettingTextColor);
        quit.Clicked += menu.Quit;
        // The quit button's label is kept so that the menu can change its wording; the text it
        // starts with is the menu's own constant.
        menu.quitCaption = CaptionOf(quit);
        menu.overlay = overlay;

        // Built after the overlay, so the settings lie above it when they are opened from the
        // pause menu.
        menu.settings = BuildSettings(scene, canvas);
        overlay.SetActive(false);
        menu.settings.Entity.SetActive(false);
    }

    /// <summary>The home screen's way into the settings.</summary>
    public static void AddHomeButton(Scene scene, Transform homePanel, SettingsPanel settings)
    {
        // The size comes to 52, between the small buttons' 44 and the settings rows' 54.
        var button = UiWidgets.Button(scene, UiNames.SettingsButton, homePanel, L.HomeSettingsButton, "Settings", L.SmallButtonFontSize + 8f, L.SettingColor, L.SettingTextColor);
        button.Clicked += settings.Open;
    }

    private static SettingsPanel BuildSettings(Scene scene, Transform canvas)
    {
        var panel = UiWidgets.Panel(scene, UiNames.SettingsPanel, canvas);
        UiWidgets.Backdrop(panel, L.Backdrop);
        var settings = panel.AddComponent<SettingsPanel>();
        Headline(scene, panel.Transform, L.SettingsHeadline, "Settings");

        var volume = UiWidgets.Group(scene, UiNames.VolumeText + "Row", panel.Transform, L.VolumeRow);
        SmallButton(scene, UiNames.VolumeDownButton, volume.Transform, L.VolumeDown, "-").Clicked += settings.VolumeDown;
        settings.volumeText = UiWidgets.Text(scene, UiNames.VolumeText, volume.Transform, L.VolumeText, "Volume", L.SettingFontSize, L.SettingTextColor);
        settings.volumeText.Bold = true;
        SmallButton(scene, UiNames.VolumeUpButton, volume.Transform, L.VolumeUp, "+").Clicked += settings.VolumeUp;

        // One entry per toggle: the name, the method a press calls, and a setter that stores the
        // button's label in the matching settings field. A new toggle needs one more entry here
        // plus its field and method; the column makes room by itself.
        var rows = new (string Name, Action Press, Action<Label> Keep)[]
        {
            (UiNames.MuteButton, settings.ToggleMute, label => settings.muteCaption = label),
            (UiNames.FullscreenButton, settings.ToggleFullscreen, label => settings.fullscreenCaption = label),
            (UiNames.DamageNumbersButton, settings.ToggleDamageNumbers, label => settings.damageNumbersCaption = label),
            (UiNames.ScreenShakeButton, settings.ToggleScreenShake, label => settings.shakeCaption = label),
            (UiNames.FlashesButton, settings.ToggleFlashes, label => settings.flashesCaption = label),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // The name serves both as the entity's name and as the first caption, which the
            // settings component can replace through the label it is given below.
            var button = Button(scene, rows[i].Name, panel.Transform, L.Row(L.FirstSettingsRow, L.SettingsRowStep, L.CompactSettingsRowStep, i), rows[i].Name, L.SettingColor, L.SettingTextColor, L.SettingFontSize);
            button.Clicked += rows[i].Press;
            rows[i].Keep(CaptionOf(button));
        }

        // Using the array's length as the index puts this button one step below the last toggle.
        // With five toggles its y offset is 370 - 5 × 165 = -455, or 182 - 5 × 118 = -408 when
        // compact; further rows push it closer to the bottom edge. It leaves out the font size, so
        // its caption is 64 against the toggles' 54.
        var back = Button(scene, UiNames.BackButton, panel.Transform, L.Row(L.FirstSettingsRow, L.SettingsRowStep, L.CompactSettingsRowStep, rows.Length), "Back", PanelLayout.ButtonColor, PanelLayout.ButtonTextColor);
        back.Clicked += settings.Close;
        back.Shortcut = Key.Enter;
        return settings;
    }

    private static void Headline(Scene scene, Transform parent, UiBox box, string text)
    {
        var label = UiWidgets.Text(scene, UiNames.Headline, parent, box, text, L.HeadlineFontSize, PanelLayout.TitleColor, L.CompactHeadlineFontSize);
        label.Bold = true;
    }

    /// <summary>
    /// Passes no compact font size, unlike the headline, so a caption must fit its box at this size
    /// in both placements.
    /// </summary>
    private static Button Button(Scene scene, string name, Transform parent, UiBox box, string caption, Engine.Rendering.Color color, Engine.Rendering.Color captionColor, float fontSize = L.ButtonFontSize) =>
        UiWidgets.Button(scene, name, parent, box, caption, fontSize, color, captionColor);

    private static Button SmallButton(Scene scene, string name, Transform parent, UiBox box, string caption) =>
        UiWidgets.Button(scene, name, parent, box, caption, L.ButtonFontSize, L.SettingColor, L.SettingTextColor);

    /// <summary>
    /// Relies on the button widget having a child with the caption name that carries a label;
    /// without either, this fails with a null reference while the menu is being built.
    /// </summary>
    private static Label CaptionOf(Button button) => button.Entity.FindChild(UiNames.Caption)!.GetComponent<Label>()!;
}
