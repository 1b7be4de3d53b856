namespace Menagerie.Game;

/// <summary>Entity tags that contacts and searches test.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string PickUp = "PickUp";
}
