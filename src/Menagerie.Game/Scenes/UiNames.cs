namespace Menagerie.Game.Scenes;

/// <summary>
/// The names of the UI entities, in one place: the panel builders name them, and the autopilot and the
/// tests find them by these names.
/// </summary>
public static class UiNames
{
    public const string Canvas = "Canvas";
    public const string Backdrop = "Backdrop";
    public const string Title = "Title";
    public const string Headline = "Headline";

    public const string HomePanel = "HomePanel";
    public const string PlayButton = "PlayButton";
    public const string StartUpgrades = "StartUpgrades";
    public const string Coin = "Coin";
    public const string CoinIcon = "CoinIcon";
    public const string CoinText = "CoinText";

    public const string HudPanel = "HUDPanel";
    public const string Joystick = "Joystick";
    public const string SkillSelect = "SkillSelect";
    public const string OfferHeadline = "OfferHeadline";
    public const string OfferContinue = "OfferContinue";

    public const string LevelCompletePanel = "LevelCompletePanel";
    public const string ContinueButton = "ContinueButton";

    public const string GameOverPanel = "GameOverPanel";
    public const string TryAgain = "TryAgain";
    public const string ReplayButton = "ReplayButton";

    public const string ChestPanel = "ChestPanel";

    public const string LoadingBar = "LoadingBar";

    /// <summary>A health bar over a character, its dark back, its fill and its percentage text.</summary>
    public const string HealthBar = "HealthBar";
    public const string BarBack = "Back";
    public const string BarFill = "Fill";
    public const string BarPercent = "Percent";

    /// <summary>The text entity inside a button.</summary>
    public const string Caption = "Caption";
}
