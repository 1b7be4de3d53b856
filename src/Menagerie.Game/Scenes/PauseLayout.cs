using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The pause overlay and the settings screen in reference pixels (1080 × 1920, y up): a headline over a
/// column of wide buttons at the centre; the settings button in the home screen's top-left corner.
/// On a compact canvas both columns close up to fit 1080 reference pixels of height.
/// </summary>
public static class PauseLayout
{
    public static readonly UiBox HomeSettingsButton = UiBox.At(0f, 1f, 40, -40, 340, 110);

    public static readonly UiBox Headline = UiBox.At(0.5f, 0.5f, 0, 520, 980, 200).OrCompact(0.5f, 0.5f, 0, 300, 980, 160);

    /// <summary>The first button of a column; each next one sits <see cref="RowStep"/> lower.</summary>
    public static readonly UiBox FirstRow = UiBox.At(0.5f, 0.5f, 0, 240, 760, 150).OrCompact(0.5f, 0.5f, 0, 100, 760, 140);
    public const float RowStep = 190f;
    public const float CompactRowStep = 180f;

    // Settings rows are more and slimmer than the pause buttons.
    public static readonly UiBox SettingsHeadline = UiBox.At(0.5f, 0.5f, 0, 760, 980, 180).OrCompact(0.5f, 0.5f, 0, 450, 980, 130);
    public static readonly UiBox VolumeRow = UiBox.At(0.5f, 0.5f, 0, 540, 760, 130).OrCompact(0.5f, 0.5f, 0, 300, 760, 100);
    public static readonly UiBox VolumeDown = UiBox.At(0f, 0.5f, 0, 0, 150, 130).OrCompact(0f, 0.5f, 0, 0, 150, 100);
    public static readonly UiBox VolumeText = UiBox.At(0.5f, 0.5f, 0, 0, 440, 130).OrCompact(0.5f, 0.5f, 0, 0, 440, 100);
    public static readonly UiBox VolumeUp = UiBox.At(1f, 0.5f, 0, 0, 150, 130).OrCompact(1f, 0.5f, 0, 0, 150, 100);
    public static readonly UiBox FirstSettingsRow = UiBox.At(0.5f, 0.5f, 0, 370, 760, 130).OrCompact(0.5f, 0.5f, 0, 182, 760, 100);
    public const float SettingsRowStep = 165f;
    public const float CompactSettingsRowStep = 118f;

    public const float HeadlineFontSize = 120f;
    public const float CompactHeadlineFontSize = 100f;
    public const float ButtonFontSize = 64f;
    public const float SettingFontSize = 54f;
    public const float SmallButtonFontSize = 44f;

    public static readonly Color Backdrop = Color.FromHex("#0B0F18E6");
    public static readonly Color SettingColor = Color.FromHex("#3A4A66");
    public static readonly Color SettingTextColor = Color.White;

    /// <summary>The box of row <paramref name="index"/> in a column that starts at <paramref name="first"/>, in both placements.</summary>
    public static UiBox Row(UiBox first, float step, float compactStep, int index) =>
        first.Moved(new System.Numerics.Vector2(0f, -step * index), new System.Numerics.Vector2(0f, -compactStep * index));
}
