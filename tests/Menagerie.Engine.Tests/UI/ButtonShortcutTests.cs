/*
 * Checks that a button's shortcut key clicks it once a press, and only where a pointer press would
 * reach the button. Each test builds a UiScene, which counts the clicks on its own button, changes
 * one condition and sends keys through the host. A frame has to follow each key change for the UI
 * to act on it.
 */
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Tests.UI;

public class ButtonShortcutTests
{
    private static void Press(UiScene ui, Key key)
    {
        ui.Host.PressKey(key);
        ui.Host.Frame();
    }

    [Fact]
    public void The_shortcut_clicks_its_button_once_a_press_and_other_keys_do_not()
    {
        using var ui = new UiScene();
        ui.Button.Shortcut = Key.Enter;

        Press(ui, Key.Space);
        Assert.Equal(0, ui.Clicks);

        Press(ui, Key.Enter);
        Assert.Equal(1, ui.Clicks);

        // Held down, it is one press.
        ui.Host.KeyDown(Key.Enter);
        ui.Host.Frame();
        ui.Host.Frame();
        ui.Host.KeyUp(Key.Enter);
        ui.Host.Frame();
        // One click from the earlier press plus one for the hold, although the key stayed down for
        // two frames.
        Assert.Equal(2, ui.Clicks);
    }

    [Fact]
    public void The_shortcut_does_nothing_where_a_press_on_the_button_would_not_click_it()
    {
        // Each case spoils one condition in a fresh scene where Enter would otherwise click. The
        // name becomes the failure message, since all cases share one assertion.
        var cases = new (string Name, Action<UiScene> Make)[]
        {
            ("no shortcut", ui => ui.Button.Shortcut = Key.None),
            ("not interactable", ui => ui.Button.Interactable = false),
            ("button hidden", ui => ui.Button.Entity.SetActive(false)),
            ("canvas disabled", ui => ui.Hud.Enabled = false),
            ("group not interactable", ui => ui.Hud.Entity.AddComponent<CanvasGroup>().Interactable = false),
            ("covered by a screen on top", ui =>
            {
                var top = ui.Host.Scene.CreateEntity("Top").AddComponent<Canvas>();
                top.SortOrder = 2;
                // The cover has an image but no button, so a plain graphic over the button's
                // centre is enough to block the key.
                UiScene.Widget(ui.Host.Scene, "Cover", top.Transform, UiScene.ButtonCenter, new(100, 100)).AddComponent<Image>();
            }),
        };

        foreach (var (name, make) in cases)
        {
            using var ui = new UiScene();
            ui.Button.Shortcut = Key.Enter;
            make(ui);
            ui.Host.Frame();

            Press(ui, Key.Enter);
            Assert.True(ui.Clicks == 0, name);
        }
    }

    [Fact]
    public void Of_two_buttons_with_the_key_the_uncovered_one_clicks_and_a_held_pointer_press_keeps_the_key_off()
    {
        var overlayClicks = 0;
        using var ui = new UiScene((scene, self) =>
        {
            var top = scene.CreateEntity("Overlay").AddComponent<Canvas>();
            top.SortOrder = 2;
            // Centred on the scene's own button and on a higher canvas, so it covers that button
            // where a press would land. Both listen for Enter, and only this one may react.
            var resume = UiScene.Widget(scene, "Resume", top.Transform, UiScene.ButtonCenter, new(300, 150));
            resume.AddComponent<Image>();
            var button = resume.AddComponent<Button>();
            button.Shortcut = Key.Enter;
            button.Clicked += () => overlayClicks++;
        });
        ui.Button.Shortcut = Key.Enter;

        Press(ui, Key.Enter);
        Assert.Equal((0, 1), (ui.Clicks, overlayClicks));

        // With the pointer held on the panel, Enter must click neither button. The counts stay at
        // (0, 1) from the first press, and letting go adds nothing.
        ui.Down(UiScene.PanelCenter);
        Press(ui, Key.Enter);
        ui.Up();
        Assert.Equal((0, 1), (ui.Clicks, overlayClicks));
    }
}
