using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// Layout of the reward screens and of the home screen's extras (start upgrades, skins, the chest
/// button), in reference pixels (1080 × 1920, y up), with their font sizes and colours.
/// </summary>
public static class RewardLayout
{
    // Home extras: the two upgrade cards side by side under the play button, the skin buttons below
    // them, the chest button above the play button. A compact canvas has slimmer cards and the
    // chest button just over the lower play button.
    public static readonly UiBox HomeExtras = UiBox.At(0.5f, 0f, 0, 30, 1000, 450).OrCompact(0.5f, 0f, 0, 20, 1000, 380);
    public static readonly UiBox UpgradeLeft = UiBox.At(0f, 1f, 0, 0, 485, 320).OrCompact(0f, 1f, 0, 0, 485, 270);
    public static readonly UiBox UpgradeRight = UiBox.At(1f, 1f, 0, 0, 485, 320).OrCompact(1f, 1f, 0, 0, 485, 270);
    public static readonly UiBox UpgradeIcon = UiBox.At(0f, 0.5f, 26, 0, 130, 130).OrCompact(0f, 0.5f, 26, 0, 120, 120);
    public static readonly UiBox UpgradeTitle = UiBox.At(0f, 1f, 176, -26, 290, 76).OrCompact(0f, 1f, 166, -14, 300, 66);
    public static readonly UiBox UpgradeEffect = UiBox.At(0f, 0.5f, 176, 8, 290, 96).OrCompact(0f, 0.5f, 166, 6, 300, 84);
    // The coin takes its skin's native size (96), so the price row is laid out around that.
    public static readonly UiBox UpgradePriceIcon = UiBox.At(0f, 0f, 166, 14, 96, 96).OrCompact(0f, 0f, 156, 6, 96, 96);
    public static readonly UiBox UpgradePrice = UiBox.At(0f, 0f, 272, 30, 200, 64).OrCompact(0f, 0f, 262, 22, 200, 64);
    public static readonly UiBox SkinRow = UiBox.At(0.5f, 0f, 0, 0, 1000, 100);
    public const float SkinButtonWidth = 220f;
    public const float SkinButtonGap = 30f;
    public const float SkinButtonHeight = 90f;
    public static readonly UiBox ChestButton = UiBox.At(0.5f, 1f, 0, 440, 560, 140).OrCompact(0.5f, 1f, 0, 300, 560, 120);
    public static readonly UiBox ChestButtonIcon = UiBox.At(0f, 0.5f, 30, 0, 96, 96);
    public static readonly UiBox ChestButtonCaption = UiBox.At(1f, 0.5f, -20, 0, 400, 120);

    // Level complete: the headline and the button as on the game-over screen, the run's coins between them.
    public static readonly UiBox RunCoins = UiBox.At(0.5f, 0.5f, 0, 10, 600, 170).OrCompact(0.5f, 0.5f, 0, -140, 600, 120);
    public static readonly UiBox RunCoinIcon = UiBox.At(0f, 0.5f, 60, 0, 140, 140).OrCompact(0f, 0.5f, 80, 0, 110, 110);
    public static readonly UiBox RunCoinText = UiBox.At(1f, 0.5f, -20, 0, 380, 160).OrCompact(1f, 0.5f, -20, 0, 380, 116);
    public static readonly UiBox RunCoinSpreader = UiBox.At(0.5f, 0.5f, 0, 0, 10, 10);
    public const float RunCoinFontSize = 130f;
    public const float CompactRunCoinFontSize = 100f;

    public const float UpgradeTitleFontSize = 54f;
    public const float UpgradeEffectFontSize = 86f;
    public const float CompactUpgradeEffectFontSize = 72f;
    public const float UpgradePriceFontSize = 56f;
    public const float SkinFontSize = 44f;
    public const float ChestButtonFontSize = 60f;

    public static readonly Color UpgradeCardColor = Color.FromHex("#24324A");
    public static readonly Color UpgradeEffectColor = Color.FromHex("#7CE08A");
    public static readonly Color SkinButtonColor = Color.FromHex("#3A4660");
    public static readonly Color SelectedSkinColor = Color.FromHex("#5B7BB8");
    public static readonly Color ChestButtonColor = Color.FromHex("#8C5A2B");
}
