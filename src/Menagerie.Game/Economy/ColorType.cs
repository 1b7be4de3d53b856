namespace Menagerie.Game.Economy;

/// <summary>Which colour of the selected skin a dressed text takes.</summary>
public enum ColorType
{
    PlayButton = 0,
}
