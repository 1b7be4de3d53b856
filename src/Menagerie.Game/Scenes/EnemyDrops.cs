using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The pickup templates a kill drops.</summary>
public sealed record EnemyDrops(Entity XpGem, Entity X2XpGem, Entity Coin);
