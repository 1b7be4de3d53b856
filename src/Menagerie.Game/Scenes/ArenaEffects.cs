using Menagerie.Engine.Core;

namespace Menagerie.Game.Scenes;

/// <summary>The effect templates enemies use: hit and death bursts and the floating damage number.</summary>
public sealed record ArenaEffects(Entity Hit, Entity Death, Entity BossDeath, Entity DamageText);
