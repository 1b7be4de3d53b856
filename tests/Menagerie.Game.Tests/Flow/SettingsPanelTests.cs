/*
 * Drives the settings panel through real button clicks and checks three results together: the
 * stored preference, the caption on screen and the value applied to the running world. The panel
 * is reached from the home screen or from the pause overlay, and both routes use the instance held
 * by the PauseMenu component. Each test builds its own FlowScene and steps it for a second before
 * the first click.
 */
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class SettingsPanelTests
{
    /// <summary>
    /// The third value is both the assumed default and the starting state. For mute it is 0, so one
    /// click must store 1 - 0 = 1 and show "Sound: Off", and a second click must store 0 again.
    /// </summary>
    [Theory]
    [InlineData(UiNames.MuteButton, PreferenceKeys.SoundMuted, 0, "Sound: Off")]
    [InlineData(UiNames.FullscreenButton, PreferenceKeys.Fullscreen, 0, "Fullscreen: On")]
    [InlineData(UiNames.DamageNumbersButton, PreferenceKeys.DamageNumbers, 1, "Damage numbers: Off")]
    [InlineData(UiNames.ScreenShakeButton, PreferenceKeys.ScreenShake, 1, "Screen shake: Off")]
    [InlineData(UiNames.FlashesButton, PreferenceKeys.Flashes, 1, "Flashes: Off")]
    public void Each_switch_is_saved_under_its_own_key_and_says_what_it_is_now(string button, string key, int before, string caption)
    {
        using var flow = new FlowScene();
        flow.Host.Step(1);
        var settings = OpenFromHome(flow);
        // The fallback equals the expected value, so this passes when nothing is stored yet and
        // fails only if a different value is.
        Assert.Equal(before, flow.Preferences.GetInt(key, before));

        var press = settings.Entity.FindChild(button)!;
        press.GetComponent<Button>()!.Click();
        // A fallback of -1 is neither 0 nor 1, so a key that was never written fails the check.
        Assert.Equal(1 - before, flow.Preferences.GetInt(key, -1));
        Assert.Equal(caption, press.FindChild(UiNames.Caption)!.GetComponent<Label>()!.Text);

        press.GetComponent<Button>()!.Click();
        Assert.Equal(before, flow.Preferences.GetInt(key, -1));
    }

    [Fact]
    public void Volume_steps_stay_in_range_unmute_and_reach_the_program_at_once()
    {
        using var flow = new FlowScene();
        flow.Host.Step(1);
        var settings = OpenFromHome(flow);
        var world = flow.Host.World;
        Assert.Equal(0.8f, world.Settings.SoundVolume, 3);

        settings.ToggleMute();
        Assert.Equal(0f, world.Settings.SoundVolume);
        Assert.Equal("Volume: muted", settings.volumeText.Text);

        // Five presses are more than the distance from 0.8 to full, so the surplus ones test the
        // upper limit. They start from the muted state, so reaching 1 also proves that raising the
        // volume unmutes.
        for (var i = 0; i < 5; i++)
        {
            settings.Entity.FindChild(UiNames.VolumeUpButton)!.GetComponent<Button>()!.Click();
        }

        Assert.Equal(PreferenceKeys.SoundVolumeSteps, flow.Preferences.GetInt(PreferenceKeys.SoundVolume, -1));
        Assert.Equal(1f, world.Settings.SoundVolume);
        Assert.Equal("Volume: 10", settings.volumeText.Text);

        // Twelve steps down from 10 are two more than needed, which tests that the value stops at
        // 0.
        for (var i = 0; i < 12; i++)
        {
            settings.VolumeDown();
        }

        Assert.Equal(0, flow.Preferences.GetInt(PreferenceKeys.SoundVolume, -1));
        settings.ToggleFullscreen();
        Assert.True(world.Settings.Fullscreen);

        // The next load starts from what was saved.
        flow.Replay();
        Assert.True(world.Settings.Fullscreen);
        Assert.Equal(0f, world.Settings.SoundVolume);
    }

    [Fact]
    public void The_pause_overlay_opens_the_same_settings_and_Back_returns_to_it()
    {
        using var flow = new FlowScene();
        flow.Host.Step(1);
        var menu = flow.Game.GetComponent<PauseMenu>()!;
        menu.Open();
        menu.overlay.FindChild(UiNames.SettingsButton)!.GetComponent<Button>()!.Click();
        Assert.True(menu.settings.IsOpen);

        menu.settings.Entity.FindChild(UiNames.BackButton)!.GetComponent<Button>()!.Click();
        // Back must close just the inner panel; the pause menu underneath stays open.
        Assert.False(menu.settings.IsOpen);
        Assert.True(menu.IsOpen);
    }

    /// <summary>
    /// Clicks the home screen's button but takes the panel from PauseMenu, so the assertion also
    /// shows that the home screen opens that same instance.
    /// </summary>
    private static SettingsPanel OpenFromHome(FlowScene flow)
    {
        flow.Panels.homePanel.FindChild(UiNames.SettingsButton)!.GetComponent<Button>()!.Click();
        var settings = flow.Game.GetComponent<PauseMenu>()!.settings;
        Assert.True(settings.IsOpen);
        return settings;
    }
}
