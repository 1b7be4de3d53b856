/*
 * Drives a small screen UI with simulated pointer input and checks who owns a press: a button, a
 * blocking image, or the joystick underneath. Tests build a fresh UiScene, send input through its
 * Down, Move and Up helpers, and then read the button, the joystick, the click counter and the
 * scene's Ui system. The rule under test is that the target found when the press begins keeps it
 * until release, so a drag cannot hand it to something else. A click needs the release to land on
 * the button where the press started. Positions are in reference pixels, which UiScene.Screen
 * halves into window pixels.
 */
using System.Numerics;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Tests.UI;

public class UiPointerTests
{
    [Fact]
    public void A_press_on_a_button_clicks_it_on_release_and_never_moves_the_joystick()
    {
        using var ui = new UiScene();

        // Down also runs a frame, so the press has been handled by the time the asserts read it.
        ui.Down(UiScene.ButtonCenter);
        Assert.True(ui.Button.IsPressed);
        Assert.Same(ui.Button, ui.Host.Scene.Ui.PressedButton);
        Assert.True(ui.Host.Scene.Ui.IsPressOnUi);

        // Dragging far away: the stick stays still and the pressed look goes while off the button.
        ui.Move(UiScene.ButtonCenter + new Vector2(0, -600));
        // The joystick zone fills the screen beneath the drag, so a held stick here would mean the
        // press had changed owner.
        Assert.False(ui.Joystick.IsHeld);
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
        Assert.False(ui.Button.IsPressed);

        // The button is 300 wide, so 100 to the right of its centre is still inside the 150
        // half-width. Coming back restores the pressed look, but the click waits for the release.
        ui.Move(UiScene.ButtonCenter + new Vector2(100, 0));
        Assert.True(ui.Button.IsPressed);
        Assert.Equal(0, ui.Clicks);

        ui.Up();
        Assert.Equal(1, ui.Clicks);
        Assert.False(ui.Button.IsPressed);
        Assert.Null(ui.Host.Scene.Ui.PressedButton);
    }

    [Fact]
    public void A_press_that_ends_off_its_button_does_not_click_and_a_tap_within_one_frame_does()
    {
        using var ui = new UiScene();

        ui.Down(UiScene.ButtonCenter);
        // OpenSpot lies well below the button's bottom edge at 1425, so the release falls outside
        // it.
        ui.Move(UiScene.OpenSpot);
        ui.Up();
        Assert.Equal(0, ui.Clicks);

        // A press begun elsewhere and released over the button is not the button's.
        ui.Down(UiScene.OpenSpot);
        ui.Move(UiScene.ButtonCenter);
        ui.Up();
        Assert.Equal(0, ui.Clicks);

        // The host is called directly because ui.Down and ui.Up run a frame apiece. Here press and
        // release both arrive before a single frame, and neither may be lost.
        ui.Host.PointerDown(UiScene.Screen(UiScene.ButtonCenter));
        ui.Host.PointerUp();
        ui.Host.Frame();
        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void Presses_are_handled_while_the_time_scale_is_zero()
    {
        using var ui = new UiScene();
        // A paused game still needs working menus, so pointer handling must not depend on scaled
        // time.
        ui.Host.World.Time.TimeScale = 0;

        ui.Host.Tap(UiScene.Screen(UiScene.ButtonCenter));
        Assert.Equal(1, ui.Clicks);

        ui.Down(UiScene.OpenSpot);
        ui.Move(UiScene.OpenSpot + new Vector2(100, 0));
        // A drag of 100 over the handle range of 200 gives 0.5.
        Assert.Equal(0.5f, ui.Joystick.Horizontal, 4);
    }

    [Fact]
    public void A_button_that_cannot_click_still_keeps_its_press_off_the_joystick()
    {
        // These settings stop the click but leave the button's image catching presses. The name
        // goes into the assert messages to tell which case failed.
        var cases = new (string Name, Action<UiScene> Make)[]
        {
            ("not interactable", ui => ui.Button.Interactable = false),
            ("button component disabled, image still catches", ui => ui.Button.Enabled = false),
            ("group not interactable", ui => ui.Hud.Entity.AddComponent<CanvasGroup>().Interactable = false),
        };

        foreach (var (name, make) in cases)
        {
            // A new scene per case keeps one case's setting from leaking into the next.
            using var ui = new UiScene();
            make(ui);

            ui.Down(UiScene.ButtonCenter);
            Assert.False(ui.Button.IsPressed, name);
            // If the joystick had taken this press, the 150 drag would show as a held stick.
            ui.Move(UiScene.ButtonCenter + new Vector2(150, 0));
            Assert.False(ui.Joystick.IsHeld, name);
            ui.Up();
            Assert.Equal(0, ui.Clicks);

            // Calling Click from code must respect the same settings as a pointer press.
            ui.Button.Click();
            Assert.Equal(0, ui.Clicks);
        }
    }

    [Fact]
    public void Presses_pass_through_hidden_buttons_and_groups_that_do_not_block()
    {
        // In contrast to a button that merely cannot click, these cases take the button out of hit
        // testing, so the press goes on to the canvas below.
        var cases = new (string Name, Action<UiScene> Make)[]
        {
            ("button entity inactive", ui => ui.Button.Entity.SetActive(false)),
            ("hud canvas disabled", ui => ui.Hud.Enabled = false),
            ("group lets presses through", ui => ui.Hud.Entity.AddComponent<CanvasGroup>().BlocksRaycasts = false),
        };

        foreach (var (name, make) in cases)
        {
            using var ui = new UiScene();
            make(ui);

            ui.Down(UiScene.ButtonCenter);
            // The joystick zone on the lower canvas is the next thing under the button.
            Assert.True(ui.Joystick.IsHeld, name);
            ui.Up();
            Assert.Equal(0, ui.Clicks);
        }
    }

    [Fact]
    public void A_panel_background_swallows_presses_and_a_label_does_not()
    {
        using var ui = new UiScene();

        // The panel has an Image and no Button. Catching a press therefore does not require
        // something clickable.
        ui.Down(UiScene.PanelCenter);
        Assert.False(ui.Joystick.IsHeld);
        Assert.True(ui.Host.Scene.Ui.IsPressOnUi);
        ui.Up();

        // HitTest takes window pixels and reports both the entity that was hit and the button that
        // would receive the press.
        var hit = ui.Host.Scene.Ui.HitTest(UiScene.Screen(UiScene.ButtonCenter));
        Assert.Equal("Play", hit.Target?.Name);
        Assert.Same(ui.Button, hit.Button);

        // Once the panel's image stops catching, the joystick gets the press.
        ui.Panel.GetComponent<Image>()!.RaycastTarget = false;
        // The earlier press was released first, so this one looks for its target afresh.
        ui.Down(UiScene.PanelCenter);
        Assert.True(ui.Joystick.IsHeld);
    }

    [Fact]
    public void The_top_most_catcher_gets_the_press_by_canvas_order_then_hierarchy_order()
    {
        // The scene callback assigns these while UiScene is being constructed, so they are set
        // before the code below uses them.
        Button under = null!, over = null!, popup = null!;
        using var ui = new UiScene((scene, fixture) =>
        {
            // Two buttons overlapping the Play button on the same canvas, drawn after it.
            under = UiScene.Widget(scene, "Under", fixture.Hud.Transform, UiScene.ButtonCenter, new Vector2(100, 100)).AddComponent<Button>();
            // This one spans x 690 to 790, beginning where Play ends, so at x 740 it competes with
            // Popup and not with Play.
            over = UiScene.Widget(scene, "Over", fixture.Hud.Transform, UiScene.ButtonCenter + new Vector2(200, 0), new Vector2(100, 100)).AddComponent<Button>();

            // A popup canvas drawn below the HUD despite being made later.
            var low = scene.CreateEntity("Low").AddComponent<Canvas>();
            // The HUD has order 1, so its widgets win over this canvas although Low was created
            // afterwards.
            low.SortOrder = 0;
            popup = UiScene.Widget(scene, "Popup", low.Transform, UiScene.ButtonCenter + new Vector2(200, 0), new Vector2(100, 100)).AddComponent<Button>();
        });

        var pressed = new List<string>();
        foreach (var button in new[] { ui.Button, under, over, popup })
        {
            // The loop variable is new on each pass, so each handler records its own button's
            // name.
            button.Clicked += () => pressed.Add(button.Entity.Name);
        }

        ui.Host.Tap(UiScene.Screen(UiScene.ButtonCenter));
        ui.Host.Tap(UiScene.Screen(UiScene.ButtonCenter + new Vector2(200, 0)));
        // At x 420 the tap is inside Play, which starts at 390, but left of Under, which starts at
        // 490.
        ui.Host.Tap(UiScene.Screen(UiScene.ButtonCenter + new Vector2(-120, 0)));
        Assert.Equal(new[] { "Under", "Over", "Play" }, pressed);

        // Raising the order above the HUD's 1 must affect the next press without rebuilding the
        // scene.
        ui.Host.Scene.Find("Low")!.GetComponent<Canvas>()!.SortOrder = 5;
        ui.Host.Tap(UiScene.Screen(UiScene.ButtonCenter + new Vector2(200, 0)));
        Assert.Equal("Popup", pressed[^1]);
    }

    [Fact]
    public void The_pointer_over_a_button_gives_it_the_hover_look()
    {
        using var ui = new UiScene();

        // No button is held down here; moving the pointer is enough to cause hovering.
        ui.Move(UiScene.ButtonCenter);
        Assert.True(ui.Button.IsHovered);
        ui.Move(UiScene.OpenSpot);
        Assert.False(ui.Button.IsHovered);
    }

    [Fact]
    public void A_click_handler_may_hide_its_own_panel_and_a_hidden_button_drops_its_press()
    {
        using var ui = new UiScene();
        // This handler deactivates the canvas that holds the button while its click is still being
        // raised.
        ui.Button.Clicked += () => ui.Hud.Entity.SetActive(false);

        ui.Host.Tap(UiScene.Screen(UiScene.ButtonCenter));
        Assert.Equal(1, ui.Clicks);
        // Hiding the canvas entity also takes the button under it out of the system's list.
        Assert.Empty(ui.Host.Scene.Ui.Buttons);

        ui.Hud.Entity.SetActive(true);
        ui.Down(UiScene.ButtonCenter);
        // No frame runs between hiding and the assert, so the press must be dropped at the moment
        // of deactivation.
        ui.Hud.Entity.SetActive(false);
        Assert.False(ui.Button.IsPressed);

        // The rest of that press moves nothing and clicks nothing, even once the button is back.
        ui.Move(UiScene.OpenSpot);
        Assert.False(ui.Joystick.IsHeld);
        ui.Hud.Entity.SetActive(true);
        ui.Move(UiScene.ButtonCenter);
        ui.Up();
        // The count is still 1 from the first tap: returning over the reactivated button does not
        // revive the dropped press.
        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void World_space_canvases_take_no_presses()
    {
        Button worldButton = null!;
        using var ui = new UiScene((scene, _) =>
        {
            var bar = scene.CreateEntity("Bar").AddComponent<Canvas>();
            bar.IsWorldSpace = true;
            // Order 10 beats the HUD's 1 and the 5000-unit size would cover the screen, so being
            // in world space is what keeps this button from the press.
            bar.SortOrder = 10;
            var entity = scene.CreateEntity("WorldButton", bar.Transform);
            entity.AddComponent<RectTransform>().SizeDelta = new Vector2(5000, 5000);
            entity.AddComponent<Image>();
            worldButton = entity.AddComponent<Button>();
        });
        var clicked = false;
        worldButton.Clicked += () => clicked = true;

        ui.Host.Tap(UiScene.Screen(UiScene.ButtonCenter));
        Assert.False(clicked);
        // The tap reaches Play as though the larger button were not there.
        Assert.Equal(1, ui.Clicks);
    }
}
