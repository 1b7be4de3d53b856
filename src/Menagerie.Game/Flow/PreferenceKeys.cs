using Menagerie.Game.Skills;

namespace Menagerie.Game.Flow;

/// <summary>
/// Every key the game keeps in the preferences store, with the value read when it is absent. Saved games
/// depend on these exact names: never rename one.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Level number shown to the player.</summary>
    public const string Level = "Level";
    public const int LevelDefault = 1;

    /// <summary>Index into the regular level list of the next regular level.</summary>
    public const string LevelIndex = "LevelIndex";
    public const int LevelIndexDefault = 0;

    /// <summary>1 + number of completed levels, bonus ones included.</summary>
    public const string Session = "Session";
    public const int SessionDefault = 1;

    /// <summary>1 from a completed level until the next load of the game scene.</summary>
    public const string LevelUp = "LevelUp";
    public const int LevelUpDefault = 0;

    /// <summary>The coin balance.</summary>
    public const string Coin = "Coin";
    public const int CoinDefault = 0;

    /// <summary>Index of the selected skin.</summary>
    public const string SkinIndex = "SkinIndex";
    public const int SkinIndexDefault = 0;

    /// <summary>Permanent damage bonus bought on the home panel, in percent.</summary>
    public const string StartDamageUp = "StartDamageUp";
    public const int StartDamageUpDefault = 0;

    /// <summary>Number of start-damage upgrades bought.</summary>
    public const string StartDamageLevel = "StartDamageLevel";
    public const int StartDamageLevelDefault = 0;

    /// <summary>Permanent health bonus bought on the home panel.</summary>
    public const string StartHealthUp = "StartHealthUp";
    public const int StartHealthUpDefault = 0;

    /// <summary>Number of start-health upgrades bought.</summary>
    public const string StartHealthLevel = "StartHealthLevel";
    public const int StartHealthLevelDefault = 0;

    /// <summary>Base health of the player.</summary>
    public const string StartHealth = "StartHealth";
    public const int StartHealthDefault = 3500;

    /// <summary>Armor of the player.</summary>
    public const string StartArmor = "StartArmor";
    public const int StartArmorDefault = 15;

    /// <summary>1 once a bonus level is won: the home screen then offers the chest screen, whose end clears it.</summary>
    public const string Key = "Key";
    public const int KeyDefault = 0;

    /// <summary>The longest any run has lasted, in seconds of play; the end screens show it.</summary>
    public const string BestTime = "BestTime";
    public const int BestTimeDefault = 0;

    /// <summary>Loudness of sounds and music, in steps from 0 (silent) to <see cref="SoundVolumeSteps"/>.</summary>
    public const string SoundVolume = "SoundVolume";
    public const int SoundVolumeDefault = 8;
    public const int SoundVolumeSteps = 10;

    /// <summary>1 while sound is muted; the volume is kept for when it comes back.</summary>
    public const string SoundMuted = "SoundMuted";
    public const int SoundMutedDefault = 0;

    /// <summary>1 for a window that fills the screen.</summary>
    public const string Fullscreen = "Fullscreen";
    public const int FullscreenDefault = 0;

    /// <summary>1 while floating damage numbers show over hit enemies.</summary>
    public const string DamageNumbers = "DamageNumbers";
    public const int DamageNumbersDefault = 1;

    /// <summary>1 while the view shakes when the character is hit.</summary>
    public const string ScreenShake = "ScreenShake";
    public const int ScreenShakeDefault = 1;

    /// <summary>1 while hit enemies flash and the low-health warning pulses; 0 for players sensitive to flashing.</summary>
    public const string Flashes = "Flashes";
    public const int FlashesDefault = 1;

    /// <summary>1 once a boss has unlocked the pet; absent (0) before.</summary>
    public const int PetUnlockedDefault = 0;

    /// <summary>A pet's unlock key: the exact name of its kind, for example "RandomStruck".</summary>
    public static string PetUnlock(Upgrades pet) => pet.ToString();
}
