using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The chest screen's layout in reference pixels (1080 × 1920, y up), its font sizes and colours; on a
/// compact canvas (1080 high) the same screen with smaller chests and keys, the headline under the coins.
/// </summary>
public static class ChestLayout
{
    public static readonly UiBox Headline = UiBox.At(0.5f, 1f, 0, -220, 980, 180).OrCompact(0.5f, 1f, 0, -150, 980, 130);

    // The chests in a grid about the centre, a little above it.
    public const float ChestSize = 290f;
    public const float ChestPitchX = 330f;
    public const float ChestPitchY = 340f;
    public const float GridCentreY = 180f;
    public const float CompactChestSize = 220f;
    public const float CompactChestPitchX = 290f;
    public const float CompactChestPitchY = 255f;
    public const float CompactGridCentreY = 10f;
    public static readonly UiBox ChestPicture = UiBox.At(0.5f, 0.5f, 0, 0, 220, 220).OrCompact(0.5f, 0.5f, 0, 0, 180, 180);
    public static readonly UiBox PrizeIcon = UiBox.At(0.5f, 0.5f, 0, 34, 150, 150).OrCompact(0.5f, 0.5f, 0, 26, 116, 116);
    public static readonly UiBox PrizeText = UiBox.At(0.5f, 0f, 0, 12, 270, 84).OrCompact(0.5f, 0f, 0, 6, 220, 70);
    public static readonly UiBox PrizeSpreader = UiBox.At(0.5f, 0.5f, 0, 34, 10, 10).OrCompact(0.5f, 0.5f, 0, 26, 10, 10);

    // The keys in a row under the chests; the two buttons take their place when the keys run out.
    public static readonly UiBox KeyRow = UiBox.At(0.5f, 0f, 0, 430, 600, 160).OrCompact(0.5f, 0f, 0, 170, 600, 130);
    public const float KeyPitch = 190f;
    public const float KeySize = 150f;
    public const float CompactKeyPitch = 160f;
    public const float CompactKeySize = 120f;
    public static readonly UiBox MoreKeysButton = UiBox.At(0.5f, 0f, 0, 420, 700, 180).OrCompact(0.5f, 0f, 0, 170, 700, 130);
    public static readonly UiBox MoreKeysIcon = UiBox.At(0f, 0.5f, 40, 0, 96, 96);
    public static readonly UiBox MoreKeysCaption = UiBox.At(0.5f, 0.5f, 30, 0, 560, 160).OrCompact(0.5f, 0.5f, 30, 0, 560, 120);
    public static readonly UiBox NoThanksButton = UiBox.At(0.5f, 0f, 0, 190, 520, 150).OrCompact(0.5f, 0f, 0, 30, 520, 120);

    public const float PrizeFontSize = 76f;
    public const float CompactPrizeFontSize = 64f;
    public const float MoreKeysFontSize = 72f;
    public const float NoThanksFontSize = 64f;

    public static readonly Color ChestTileColor = Color.FromHex("#2B3954");
    public static readonly Color BestPrizeColor = Color.FromHex("#FFE27A");
    public static readonly Color NoThanksColor = Color.FromHex("#4A5570");
}
