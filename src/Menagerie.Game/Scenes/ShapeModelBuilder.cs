using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>Builds a model from primitive parts under a root: drawn shapes only, no colliders.</summary>
public static class ShapeModelBuilder
{
    /// <summary>
    /// Adds one child per part, in order. The parts marked <see cref="ShapePart.CastsShadow"/> cast the
    /// model's shadow; where none is marked the first part does, since every table lists the body first.
    /// <paramref name="bodyTint"/>, when given, recolours the first part.
    /// </summary>
    public static void AddParts(Scene scene, Entity root, IReadOnlyList<ShapePart> parts, Color? bodyTint = null)
    {
        var anyMarked = false;
        for (var i = 0; i < parts.Count; i++)
        {
            anyMarked |= parts[i].CastsShadow;
        }

        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var entity = scene.CreateEntity(part.Name ?? $"{root.Name} {part.Shape} {i}", root.Transform);
            entity.Transform.LocalPosition = part.Offset;
            entity.Transform.LocalScale = part.Scale;
            entity.Transform.LocalRotation = MathUtil.Euler(part.Euler);
            var renderer = entity.AddComponent<ShapeRenderer>();
            renderer.Shape = part.Shape;
            renderer.CastsShadow = anyMarked ? part.CastsShadow : i == 0;
            var color = i == 0 && bodyTint is { } tint ? tint : part.Color;
            renderer.SharedMaterial = new Material(color) { Unlit = part.Glows };
        }
    }
}
