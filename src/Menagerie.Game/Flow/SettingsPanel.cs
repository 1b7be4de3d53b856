/*
 * Turns button presses into saved settings and shows the result as captions. Each press goes
 * through one path: GameSettings writes the preference and applies loudness and window mode, then
 * the captions are read again. The panel keeps no copy of any setting, so its captions follow the
 * preferences store.
 */
using System.Globalization;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using K = Menagerie.Game.Flow.PreferenceKeys;

namespace Menagerie.Game.Flow;

/// <summary>
/// The settings screen, reached from the home screen and the pause overlay: sound volume and mute,
/// fullscreen, damage numbers, screen shake and flashes. Every change is saved at once and takes effect at once.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Label volumeText = null!;
    public Label muteCaption = null!;
    public Label fullscreenCaption = null!;
    public Label damageNumbersCaption = null!;
    public Label shakeCaption = null!;
    public Label flashesCaption = null!;

    public bool IsOpen => Entity.ActiveSelf;

    public void Open() => Entity.SetActive(true);

    public void Close() => Entity.SetActive(false);

    /// <summary>
    /// Also unmutes, even at the bottom of the range: muted at 8 becomes an audible 7, and 0 stays
    /// 0.
    /// </summary>
    public void VolumeDown() => Change(() => GameSettings.ChangeVolume(World, -1));

    public void VolumeUp() => Change(() => GameSettings.ChangeVolume(World, 1));

    public void ToggleMute() => Toggle(K.SoundMuted, K.SoundMutedDefault);

    public void ToggleFullscreen() => Toggle(K.Fullscreen, K.FullscreenDefault);

    public void ToggleDamageNumbers() => Toggle(K.DamageNumbers, K.DamageNumbersDefault);

    public void ToggleScreenShake() => Toggle(K.ScreenShake, K.ScreenShakeDefault);

    public void ToggleFlashes() => Toggle(K.Flashes, K.FlashesDefault);

    /// <summary>The captions as the settings stand now.</summary>
    public void Refresh()
    {
        volumeText.Text = GameSettings.Muted(World) ? "Volume: muted" : $"Volume: {GameSettings.Volume(World).ToString(CultureInfo.InvariantCulture)}";
        // Reversed against the other switches, because the stored value means muted while the
        // caption speaks of sound.
        muteCaption.Text = GameSettings.Muted(World) ? "Sound: Off" : "Sound: On";
        fullscreenCaption.Text = GameSettings.Fullscreen(World) ? "Fullscreen: On" : "Fullscreen: Off";
        damageNumbersCaption.Text = OnOff("Damage numbers", GameSettings.DamageNumbers(World));
        shakeCaption.Text = OnOff("Screen shake", GameSettings.ScreenShake(World));
        flashesCaption.Text = OnOff("Flashes", GameSettings.Flashes(World));
    }

    protected override void OnShown() => Refresh();

    private static string OnOff(string name, bool on) => on ? $"{name}: On" : $"{name}: Off";

    /// <summary>
    /// The default must be the key's own, since an absent key flips from it: damage numbers default
    /// to 1, so the first press stores 0.
    /// </summary>
    private void Toggle(string key, int defaultValue) => Change(() => GameSettings.Toggle(World, key, defaultValue));

    /// <summary>
    /// The change runs first; refreshing before it would leave the captions one press behind.
    /// </summary>
    private void Change(Action change)
    {
        change();
        Refresh();
    }
}
