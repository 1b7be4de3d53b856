namespace Menagerie.Game.Economy;

/// <summary>What a dressed element is: a UI image or a UI text.</summary>
public enum UIType
{
    Sprite = 0,
    Text = 1,
}
