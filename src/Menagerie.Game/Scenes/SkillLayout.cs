using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The skill-selection panel in reference pixels (1080 × 1920, y up): a headline, three cards stacked down
/// the middle (each with its picture on the left, title, text and level on the right, and its key number),
/// and the unlock card near the top of the screen. On a compact canvas the same column closes up:
/// slimmer cards, a smaller headline.
/// </summary>
public static class SkillLayout
{
    public static readonly UiBox Headline = UiBox.At(0.5f, 0.5f, 0, 700, 980, 160).OrCompact(0.5f, 0.5f, 0, 455, 1040, 130);

    /// <summary>The cards' centres, top to bottom, on a tall canvas and on a compact one.</summary>
    public static readonly float[] CardY = { 380f, 0f, -380f };
    public static readonly float[] CompactCardY = { 235f, -55f, -345f };
    public static readonly Vector2 CardSize = new(940, 340);
    public static readonly Vector2 CompactCardSize = new(940, 270);

    /// <summary>Card <paramref name="index"/>'s box, in both placements.</summary>
    public static UiBox Card(int index) =>
        UiBox.At(0.5f, 0.5f, 0f, CardY[index], CardSize.X, CardSize.Y).OrCompact(0.5f, 0.5f, 0f, CompactCardY[index], CompactCardSize.X, CompactCardSize.Y);

    /// <summary>How far the highlight shows around a card on each side.</summary>
    public const float HighlightMargin = 14f;

    // Inside a card, from its own corners.
    public static readonly UiBox Picture = UiBox.At(0f, 0.5f, 30, 0, 260, 260).OrCompact(0f, 0.5f, 24, 0, 210, 210);
    public static readonly UiBox Title = UiBox.At(0f, 1f, 320, -30, 580, 90).OrCompact(0f, 1f, 260, -22, 650, 76);
    public static readonly UiBox Description = UiBox.At(0f, 0.5f, 320, -16, 580, 128).OrCompact(0f, 0.5f, 260, -14, 650, 100);
    public static readonly UiBox LevelCaption = UiBox.At(1f, 0f, -126, 24, 160, 60).OrCompact(1f, 0f, -126, 10, 160, 54);
    public static readonly UiBox Level = UiBox.At(1f, 0f, -30, 24, 80, 60).OrCompact(1f, 0f, -30, 10, 80, 54);
    public static readonly UiBox KeyBadge = UiBox.At(0f, 1f, 10, -10, 64, 64);

    // On a compact canvas the card sits under the coin counter of the screen it shows over.
    public static readonly UiBox UnlockCard = UiBox.At(0.5f, 1f, 0, -260, 940, 340).OrCompact(0.5f, 1f, 0, -210, 940, 270);
    public static readonly UiBox UnlockHeader = UiBox.At(0.5f, 1f, 0, 60, 940, 80);

    public const float HeadlineFontSize = 100f;
    public const float CompactHeadlineFontSize = 84f;
    public const float TitleFontSize = 64f;
    public const float CompactTitleFontSize = 58f;
    public const float DescriptionFontSize = 44f;
    public const float CompactDescriptionFontSize = 40f;
    public const float LevelFontSize = 48f;
    public const float KeyFontSize = 40f;
    public const float UnlockHeaderFontSize = 60f;

    public static readonly Vector2 PictureSpriteSize = new(256, 256);

    public static readonly Color Text = Color.White;
    public static readonly Color SoftText = Color.FromHex("#E3ECF7");
    public static readonly Color Highlight = Color.FromHex("#FFD23F");
    public static readonly Color KeyBadgeColor = Color.FromHex("#00000066");
    public static readonly Color UnlockHeaderColor = Color.FromHex("#FFD23F");

    public const string OfferHeadline = "Choose a skill";
    public const string StartHeadline = "Choose your first pet";
    public const string LevelUpHeadline = "Level up! Choose a skill";
    public const string ChestHeadline = "A chest! One more level";
    public const string UnlockHeadline = "NEW PET UNLOCKED";
    public const string LevelCaptionText = "LEVEL";
}
