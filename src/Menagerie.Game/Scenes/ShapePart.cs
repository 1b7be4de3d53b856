using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>One drawn piece of a model built from primitives, placed in the model's own unit size.</summary>
public sealed record ShapePart(PrimitiveKind Shape, Vector3 Offset, Vector3 Scale, Color Color, Vector3 Euler = default, bool Glows = false);
