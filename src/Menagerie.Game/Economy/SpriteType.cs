namespace Menagerie.Game.Economy;

/// <summary>Which sprite of the selected skin a dressed image takes.</summary>
public enum SpriteType
{
    PlayButton = 0,
    Coin = 1,
}
