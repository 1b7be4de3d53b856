using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The in-run HUD's layout in reference pixels (1080 × 1920, y up), font sizes and colours: the experience
/// bar across the top, the area on the left under it, the time in the middle, the coins on the right, the
/// kills under the area (and beside them, in a bonus level, a badge that says so) and the tip low on the
/// screen, clear of the thumb's usual place.
/// </summary>
public static class HudLayout
{
    public static readonly UiBox ExperienceBar = UiBox.At(0.5f, 1f, 0, -36, 1000, 60);

    /// <summary>How far the fill sits inside the bar's frame on each side.</summary>
    public const float ExperienceBarFrame = 6f;

    public static readonly UiBox Area = UiBox.At(0f, 1f, 40, -112, 290, 80);
    public static readonly UiBox NextAreaArrow = UiBox.At(0f, 1f, 330, -112, 50, 80);
    public static readonly UiBox NextArea = UiBox.At(0f, 1f, 380, -112, 60, 80);
    public static readonly UiBox Time = UiBox.At(0.5f, 1f, 0, -112, 200, 80);
    public static readonly UiBox CoinGroup = UiBox.At(1f, 1f, -40, -112, 360, 80);
    public static readonly UiBox CoinIcon = UiBox.At(1f, 0.5f, 0, 0, 72, 72);
    public static readonly UiBox CoinText = UiBox.At(1f, 0.5f, -88, 0, 272, 80);
    public static readonly UiBox KillGroup = UiBox.At(0f, 1f, 40, -196, 300, 70);
    public static readonly UiBox KillIcon = UiBox.At(0f, 0.5f, 0, 0, 60, 60);
    public static readonly UiBox KillText = UiBox.At(0f, 0.5f, 76, 0, 224, 70);
    public static readonly UiBox BonusBadge = UiBox.At(0f, 1f, 360, -196, 340, 70);
    /// <summary>How far the HUD's figures reach down from the top of the screen, with a little room under them.</summary>
    public const float TopBandHeight = 250f;

    // A compact canvas has the character nearer the bottom: the tip goes lower to stay clear of it.
    public static readonly UiBox Tip = UiBox.At(0.5f, 0f, 0, 520, 940, 150).OrCompact(0.5f, 0f, 0, 110, 940, 120);

    public const float LevelFontSize = 40f;
    public const float AreaFontSize = 56f;
    public const float FigureFontSize = 52f;
    public const float TipFontSize = 46f;

    public static readonly Vector2 IconSpriteSize = new(96, 96);

    public static readonly Color BarBack = Color.FromHex("#141A26E6");
    public static readonly Color BarFill = Color.FromHex("#3FA9FF");
    public static readonly Color Text = Color.White;
    public static readonly Color NextAreaColor = Color.FromHex("#FFD23F");
    public static readonly Color TipBack = Color.FromHex("#0B1A2BB3");

    public const string BonusText = "Bonus level";

    public const string TipText = "Hold and drag (or use WASD) to move";
}
