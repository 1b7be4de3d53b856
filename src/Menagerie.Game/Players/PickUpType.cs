namespace Menagerie.Game.Players;

/// <summary>The kinds of collectable: gems, heal, chest, collect-all magnet and coin.</summary>
public enum PickUpType
{
    XpUp = 0,
    XpUpX = 1,
    heal = 2,
    SkillUp = 3,
    CollectAll = 4,
    Coin = 5,
}
