using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// One stage's shot: its kind, speed, contact radius, model, the burst where it hits, and for the orbit its
/// turn speed in degrees per second.
/// </summary>
public sealed record ShotLook(ShotKind Kind, float Speed, float Radius, IReadOnlyList<ShapePart> Parts, EffectKind? Hit, float OrbitSpeed = 0f);
