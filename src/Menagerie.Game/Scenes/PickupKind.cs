using Menagerie.Game.Players;

namespace Menagerie.Game.Scenes;

/// <summary>A collectable's type, its trigger radius and its look.</summary>
public sealed record PickupKind(string Name, PickUpType Type, float Radius, IReadOnlyList<ShapePart> Parts);
