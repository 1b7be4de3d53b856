/*
 * Holds the strings that tie UI entities to the code that looks them up: a builder hands one to a
 * maker such as UiWidgets.Button, which creates the entity under that name, and a lookup must use
 * the same string. There is no state and no order of calls; besides the constants, three small
 * methods join a prefix to an index. They format the number in the invariant culture and check no
 * range, so Chest(2) gives "Chest2" on every machine. Nothing here enforces uniqueness, so a new
 * value has to be compared with the existing ones by hand.
 */
namespace Menagerie.Game.Scenes;

/// <summary>
/// The names of the UI entities, in one place: the panel builders name them, and the autopilot and the
/// tests find them by these names.
/// </summary>
public static class UiNames
{
    /// <summary>
    /// Constants are copied into the calling code at compile time, so after a value changes, each
    /// assembly that uses it must be rebuilt or it keeps the old string.
    /// </summary>
    public const string Canvas = "Canvas";
    public const string Backdrop = "Backdrop";
    /// <summary>
    /// Shares its value with SkillTitle, so the string "Title" alone does not tell a screen's title
    /// from a card's; search below the right parent.
    /// </summary>
    public const string Title = "Title";
    public const string Headline = "Headline";

    public const string HomePanel = "HomePanel";
    public const string PlayButton = "PlayButton";
    public const string StartUpgrades = "StartUpgrades";
    /// <summary>
    /// StartUpgradeKinds passes this and DamageUpgrade as the Name of its entries, so a change here
    /// also changes those records.
    /// </summary>
    public const string HealthUpgrade = "HealthUpgrade";
    public const string DamageUpgrade = "DamageUpgrade";
    /// <summary>
    /// This and the next two values name no upgrade: start from the HealthUpgrade or DamageUpgrade
    /// entity to get the right one. Match the whole string, since PriceIcon, KeyIcon and CoinIcon
    /// also end in "Icon".
    /// </summary>
    public const string UpgradeIcon = "Icon";
    public const string UpgradeEffect = "Effect";
    public const string UpgradePrice = "Price";
    public const string UpgradePriceIcon = "PriceIcon";
    /// <summary>
    /// Differs from what SkinButton returns, such as "Skin0" or "Skin1", but shares the prefix, so
    /// a search for names starting with "Skin" would also take this one and SkinManager.
    /// </summary>
    public const string Skins = "Skins";
    public const string SkinManager = "SkinManager";
    public const string ChestOffer = "ChestOffer";
    public const string ChestButton = "ChestButton";
    public const string KeyIcon = "KeyIcon";
    public const string Coin = "Coin";
    public const string CoinIcon = "CoinIcon";
    public const string CoinText = "CoinText";

    public const string SettingsButton = "SettingsButton";
    public const string PauseOverlay = "PauseOverlay";
    /// <summary>
    /// UiWidgets.Button puts a name like this on the entity with the Button component and the
    /// visible text on a child named Caption, so rewording a button leaves its name alone.
    /// </summary>
    public const string ResumeButton = "ResumeButton";
    public const string QuitButton = "QuitButton";
    public const string SettingsPanel = "SettingsPanel";
    public const string VolumeText = "VolumeText";
    public const string VolumeDownButton = "VolumeDownButton";
    public const string VolumeUpButton = "VolumeUpButton";
    public const string MuteButton = "MuteButton";
    public const string FullscreenButton = "FullscreenButton";
    public const string DamageNumbersButton = "DamageNumbersButton";
    public const string ScreenShakeButton = "ScreenShakeButton";
    public const string FlashesButton = "FlashesButton";
    public const string BackButton = "BackButton";
    public const string LowHealthWarning = "LowHealthWarning";

    /// <summary>
    /// The value spells HUD in capitals, unlike the identifier, so a literal typed from the
    /// constant's name would not equal it.
    /// </summary>
    public const string HudPanel = "HUDPanel";
    public const string Joystick = "Joystick";
    public const string SkillSelect = "SkillSelect";
    public const string OfferHeadline = "OfferHeadline";
    /// <summary>
    /// Carries no index, so the name cannot tell one card from the next; SkillUp.skills holds the
    /// cards in display order.
    /// </summary>
    public const string SkillCard = "SkillCard";
    public const string SkillCardHighlight = "SkillCardHighlight";
    public const string SkillPicture = "Picture";
    public const string SkillTitle = "Title";
    public const string SkillDescription = "Description";
    public const string SkillLevelCaption = "LevelCaption";
    public const string SkillLevel = "Level";
    /// <summary>
    /// Equals the bare prefix that Key(index) builds on: "Key" is this one, "Key0" a chest screen
    /// icon.
    /// </summary>
    public const string SkillKey = "Key";
    public const string SkillImages = "SkillImages";
    public const string UnlockCard = "UnlockCard";
    public const string UnlockHeader = "UnlockHeader";
    public const string ExperienceBar = "ExperienceBar";
    public const string LevelText = "LevelText";
    public const string AreaText = "AreaText";
    public const string NextAreaArrow = "NextAreaArrow";
    public const string NextAreaText = "NextAreaText";
    public const string TimeText = "TimeText";
    public const string HudCoin = "HudCoin";
    public const string Kills = "Kills";
    public const string KillIcon = "KillIcon";
    public const string KillText = "KillText";
    public const string BonusBadge = "BonusBadge";
    public const string Tip = "Tip";
    public const string TipText = "TipText";

    public const string LevelCompletePanel = "LevelCompletePanel";
    public const string ContinueButton = "ContinueButton";
    public const string RunCoins = "RunCoins";
    public const string RunCoinText = "RunCoinText";

    public const string RunSummary = "RunSummary";
    public const string BestTime = "BestTime";

    public const string GameOverPanel = "GameOverPanel";
    public const string TryAgain = "TryAgain";
    public const string ReplayButton = "ReplayButton";

    public const string ChestPanel = "ChestPanel";
    public const string ChestPicture = "ChestPicture";
    /// <summary>
    /// The value is "Prizes", not the identifier's own spelling.
    /// </summary>
    public const string PrizeContainer = "Prizes";
    public const string NormalPrize = "NormalPrize";
    public const string BestPrize = "BestPrize";
    public const string PrizeIcon = "PrizeIcon";
    public const string PrizeText = "PrizeText";
    public const string Keys = "Keys";
    public const string MoreKeysButton = "MoreKeysButton";
    public const string MoreKeysCaption = "MoreKeysCaption";
    public const string NoThanksButton = "NoThanksButton";

    /// <summary>A reward screen's flying coin and the spreader that sends a burst of them.</summary>
    public const string FlyingCoin = "FlyingCoin";
    public const string Spreader = "Spreader";

    public const string LoadingBar = "LoadingBar";

    /// <summary>A health bar over a character, its dark back, its fill and its percentage text.</summary>
    public const string HealthBar = "HealthBar";
    /// <summary>
    /// These three part names say nothing of whose bar they belong to, so look them up from one
    /// particular bar.
    /// </summary>
    public const string BarBack = "Back";
    public const string BarFill = "Fill";
    public const string BarPercent = "Percent";

    /// <summary>The button that selects skin <paramref name="index"/> on the home screen.</summary>
    public static string SkinButton(int index) => "Skin" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Chest <paramref name="index"/> of the chest screen, in the order its button passes.</summary>
    public static string Chest(int index) => "Chest" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Key icon <paramref name="index"/> of the chest screen; keys are used from the last to the first.</summary>
    public static string Key(int index) => "Key" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The text entity inside a button.</summary>
    public const string Caption = "Caption";
}
