using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// One drawn piece of a model built from primitives, placed in the model's own unit size. A part with a
/// <paramref name="Name"/> gets that entity name (the player's "Body", "Head"); the others are named after
/// the model, shape and place. See <see cref="ShapeModelBuilder"/> for which part casts the shadow.
/// </summary>
public sealed record ShapePart(
    PrimitiveKind Shape,
    Vector3 Offset,
    Vector3 Scale,
    Color Color,
    Vector3 Euler = default,
    bool Glows = false,
    string? Name = null,
    bool CastsShadow = false);
