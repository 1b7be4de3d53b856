using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;

namespace Menagerie.Game.Economy;

/// <summary>One look for the screens: the play button's sprite and caption colour, and the coin sprite.</summary>
public sealed class SkinData
{
    public string skinName = string.Empty;
    public Sprite? playButton;

    /// <summary>Kept with the skin for a replay button; no dressed element takes it today.</summary>
    public Sprite? replayButton;

    public Sprite? coin;
    public Color playButtonColor = Color.White;
}
