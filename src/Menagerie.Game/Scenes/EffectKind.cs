using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// A particle burst and how long its entity lives before it removes itself. A <paramref name="RealTime"/> burst
/// plays through a pause.
/// </summary>
public sealed record EffectKind(string Name, int Count, Color Color, float Speed, float Size, float Lifetime, bool RealTime = false);
