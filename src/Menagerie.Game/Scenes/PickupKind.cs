using Menagerie.Game.Players;

namespace Menagerie.Game.Scenes;

/// <summary>
/// A collectable's type, its trigger radius and its look; <see cref="Speed"/> is its hop and flight once
/// taken (units per second) and <see cref="Spin"/> its turn about the up axis (degrees per second, 0 for none).
/// </summary>
public sealed record PickupKind(string Name, PickUpType Type, float Radius, IReadOnlyList<ShapePart> Parts, float Speed = 20f, int Spin = 0);
