using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>One start upgrade of the home screen: its card's name, what it sells, its icon, base price and base effect.</summary>
public sealed record StartUpgradeKind(string Name, upgradesStart Up, string Sprite, int Price, int Effect, string Percent);
