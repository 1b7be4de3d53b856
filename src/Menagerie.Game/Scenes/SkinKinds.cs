using System.Numerics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;

namespace Menagerie.Game.Scenes;

/// <summary>The skins the home screen offers, the first being the look of every fresh load.</summary>
public static class SkinKinds
{
    /// <summary>The play button's own picture size, in reference pixels: the size the button takes when dressed.</summary>
    public static readonly Vector2 PlayButtonSize = new(640, 200);

    public static IReadOnlyList<SkinData> All { get; } =
    [
        new SkinData
        {
            skinName = "Gold",
            playButton = new Sprite("rounded", PlayButtonSize),
            replayButton = new Sprite("rounded", PlayButtonSize),
            coin = new Sprite("coin", PanelLayout.CoinSpriteSize),
            playButtonColor = Color.FromHex("#1B1F2A"),
        },
        new SkinData
        {
            skinName = "Star",
            playButton = new Sprite("square", PlayButtonSize),
            replayButton = new Sprite("square", PlayButtonSize),
            coin = new Sprite("star", PanelLayout.CoinSpriteSize),
            playButtonColor = Color.White,
        },
    ];
}
