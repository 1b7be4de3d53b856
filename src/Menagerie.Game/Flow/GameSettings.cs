using Menagerie.Engine.Core;
using K = Menagerie.Game.Flow.PreferenceKeys;

namespace Menagerie.Game.Flow;

/// <summary>
/// The player's settings as the game reads them from the preferences store. An odd saved value (a hand-edited
/// save) reads as the nearest sound one; every switch is on for any value but 0.
/// </summary>
public static class GameSettings
{
    public static int Volume(World world) => StoredValues.Read(world, K.SoundVolume, K.SoundVolumeDefault, 0, K.SoundVolumeSteps);

    public static bool Muted(World world) => IsOn(world, K.SoundMuted, K.SoundMutedDefault);

    public static bool Fullscreen(World world) => IsOn(world, K.Fullscreen, K.FullscreenDefault);

    public static bool DamageNumbers(World world) => IsOn(world, K.DamageNumbers, K.DamageNumbersDefault);

    public static bool ScreenShake(World world) => IsOn(world, K.ScreenShake, K.ScreenShakeDefault);

    public static bool Flashes(World world) => IsOn(world, K.Flashes, K.FlashesDefault);

    /// <summary>Loudness from 0 to 1 as the sound device plays it: silent while muted.</summary>
    public static float EffectiveVolume(World world) => Muted(world) ? 0f : Volume(world) / (float)K.SoundVolumeSteps;

    /// <summary>Hands the settings the program carries out (loudness, fullscreen) to it.</summary>
    public static void Apply(World world)
    {
        world.Settings.SoundVolume = EffectiveVolume(world);
        world.Settings.Fullscreen = Fullscreen(world);
    }

    public static void Toggle(World world, string key, int defaultValue)
    {
        world.Preferences.SetInt(key, IsOn(world, key, defaultValue) ? 0 : 1);
        Apply(world);
    }

    /// <summary>Moves the volume by <paramref name="steps"/>, held within its range; a change of volume also unmutes.</summary>
    public static void ChangeVolume(World world, int steps)
    {
        world.Preferences.SetInt(K.SoundVolume, Math.Clamp(Volume(world) + steps, 0, K.SoundVolumeSteps));
        world.Preferences.SetInt(K.SoundMuted, 0);
        Apply(world);
    }

    private static bool IsOn(World world, string key, int defaultValue) => world.Preferences.GetInt(key, defaultValue) != 0;
}
