using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The screens' layout in reference pixels (1080 × 1920, portrait, y up), their font sizes and colours.
/// Anchors: (0.5, 1) top centre, (0.5, 0) bottom centre, (1, 1) top-right corner, (0.5, 0.5) centre.
/// Boxes that would not fit a compact canvas (1080 high, from a landscape or square window) say
/// where they go there; compact font sizes are for the texts whose boxes shrink.
/// </summary>
public static class PanelLayout
{
    // Home: a big title near the top, the play button on the lower third, the coin group in the
    // top-right corner; the extras under and above the play button are in RewardLayout.
    public static readonly UiBox HomeTitle = UiBox.At(0.5f, 1f, 0, -340, 980, 260).OrCompact(0.5f, 1f, 0, -160, 980, 180);
    public static readonly UiBox HomePlayButton = UiBox.At(0.5f, 0f, 0, 540, 640, 200).OrCompact(0.5f, 0f, 0, 410, 640, 160);
    // The coin sits in the corner and the balance, right-aligned, ends just left of it: any balance
    // stays beside its coin, and seven digits still fit on the screen.
    public static readonly UiBox HomeCoinGroup = UiBox.At(1f, 1f, -40, -40, 460, 110);
    public static readonly UiBox CoinIcon = UiBox.At(1f, 0.5f, 0, 0, 96, 96);
    public static readonly UiBox CoinText = UiBox.At(1f, 0.5f, -116, 0, 344, 100);

    // Game over and level complete: a headline above the centre, the button below it.
    // On a compact canvas the column closes up under the unlock card, which may show above it.
    public static readonly UiBox Headline = UiBox.At(0.5f, 0.5f, 0, 260, 980, 220).OrCompact(0.5f, 0.5f, 0, -5, 980, 130);
    public static readonly UiBox CentreButton = UiBox.At(0.5f, 0.5f, 0, -260, 640, 200).OrCompact(0.5f, 0.5f, 0, -280, 640, 140);

    // The run summary under the end screens' button: the figures, and the best time under them.
    public static readonly UiBox SummaryFigures = UiBox.At(0.5f, 0.5f, 0, -440, 1000, 90).OrCompact(0.5f, 0.5f, 0, -395, 1000, 70);
    public static readonly UiBox SummaryBest = UiBox.At(0.5f, 0.5f, 0, -530, 1000, 80).OrCompact(0.5f, 0.5f, 0, -465, 1000, 64);
    public const float SummaryFontSize = 56f;
    public const float CompactSummaryFontSize = 48f;

    // Loading: the title at the centre, the bar low on the screen.
    public static readonly UiBox LoadingTitle = UiBox.At(0.5f, 0.5f, 0, 200, 980, 260);
    public static readonly UiBox LoadingBar = UiBox.At(0.5f, 0f, 0, 420, 800, 48);

    public const float TitleFontSize = 150f;
    public const float HeadlineFontSize = 120f;
    public const float CompactHeadlineFontSize = 100f;
    public const float ButtonFontSize = 96f;
    public const float CompactButtonFontSize = 80f;
    public const float CoinFontSize = 72f;

    /// <summary>The coin sprite's own picture size, in reference pixels.</summary>
    public static readonly Vector2 CoinSpriteSize = new(96, 96);

    public static readonly Color Backdrop = Color.FromHex("#10141CD9");
    public static readonly Color GameOverBackdrop = Color.FromHex("#2A0E12D9");
    public static readonly Color OfferBackdropColor = Color.FromHex("#0B1A2BB3");
    public static readonly Color TitleColor = Color.White;
    public static readonly Color ButtonColor = Color.FromHex("#F2A93B");
    public static readonly Color ButtonTextColor = Color.FromHex("#1B1F2A");
    public static readonly Color CoinColor = Color.FromHex("#FFD23F");
    public static readonly Color BarTrackColor = Color.FromHex("#2A3140");
    public static readonly Color BarFillColor = Color.FromHex("#5BD16B");
}
