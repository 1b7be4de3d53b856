/*
 * Holds the names and defaults of saved values to fixed literals. Each row pairs a constant with
 * the text or number it must equal, so a changed constant fails here before existing saves lose
 * touch with their values. The rows are written by hand, so a new key is covered only once it gets
 * its own.
 */
using Menagerie.Game.Flow;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Flow;

public class PreferenceKeysTests
{
    // Saved games depend on these exact names and defaults.
    [Theory]
    [InlineData(PreferenceKeys.Level, "Level", PreferenceKeys.LevelDefault, 1)]
    [InlineData(PreferenceKeys.LevelIndex, "LevelIndex", PreferenceKeys.LevelIndexDefault, 0)]
    [InlineData(PreferenceKeys.Session, "Session", PreferenceKeys.SessionDefault, 1)]
    [InlineData(PreferenceKeys.LevelUp, "LevelUp", PreferenceKeys.LevelUpDefault, 0)]
    [InlineData(PreferenceKeys.Coin, "Coin", PreferenceKeys.CoinDefault, 0)]
    [InlineData(PreferenceKeys.SkinIndex, "SkinIndex", PreferenceKeys.SkinIndexDefault, 0)]
    [InlineData(PreferenceKeys.StartDamageUp, "StartDamageUp", PreferenceKeys.StartDamageUpDefault, 0)]
    [InlineData(PreferenceKeys.StartDamageLevel, "StartDamageLevel", PreferenceKeys.StartDamageLevelDefault, 0)]
    [InlineData(PreferenceKeys.StartHealthUp, "StartHealthUp", PreferenceKeys.StartHealthUpDefault, 0)]
    [InlineData(PreferenceKeys.StartHealthLevel, "StartHealthLevel", PreferenceKeys.StartHealthLevelDefault, 0)]
    [InlineData(PreferenceKeys.StartHealth, "StartHealth", PreferenceKeys.StartHealthDefault, 3500)]
    [InlineData(PreferenceKeys.StartArmor, "StartArmor", PreferenceKeys.StartArmorDefault, 15)]
    [InlineData(PreferenceKeys.Key, "Key", PreferenceKeys.KeyDefault, 0)]
    [InlineData(PreferenceKeys.SoundVolume, "SoundVolume", PreferenceKeys.SoundVolumeDefault, 8)]
    [InlineData(PreferenceKeys.SoundMuted, "SoundMuted", PreferenceKeys.SoundMutedDefault, 0)]
    [InlineData(PreferenceKeys.Fullscreen, "Fullscreen", PreferenceKeys.FullscreenDefault, 0)]
    [InlineData(PreferenceKeys.DamageNumbers, "DamageNumbers", PreferenceKeys.DamageNumbersDefault, 1)]
    [InlineData(PreferenceKeys.ScreenShake, "ScreenShake", PreferenceKeys.ScreenShakeDefault, 1)]
    [InlineData(PreferenceKeys.Flashes, "Flashes", PreferenceKeys.FlashesDefault, 1)]
    public void Every_key_keeps_its_saved_name_and_default(string key, string name, int defaultValue, int expected)
    {
        // Renaming the C# constant alone is harmless and passes; changing its text fails, since a
        // value saved under the old text would no longer be found.
        Assert.Equal(name, key);
        // The default stands in for a key that a save lacks, so another number would change how
        // such a game starts, for example with 3500 health and 15 armor.
        Assert.Equal(expected, defaultValue);
    }

    /// <summary>
    /// The stored key follows the enum member's name, so renaming a member would lose the unlock.
    /// The comparison is case-sensitive: Closestbullet must keep its small b.
    /// </summary>
    [Theory]
    [InlineData(Upgrades.RandomStruck, "RandomStruck")]
    [InlineData(Upgrades.Closestbullet, "Closestbullet")]
    [InlineData(Upgrades.Aoe, "Aoe")]
    public void A_pet_unlock_key_is_the_exact_name_of_its_kind(Upgrades pet, string key) =>
        Assert.Equal(key, PreferenceKeys.PetUnlock(pet));
}
