/*
 * Checks how a list of shape parts becomes child entities with renderers. Each test passes parts
 * to Build, which adds them under a fresh root and hands back the renderers in child order, so
 * results can be compared with the parts by index.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Scenes;

public class ShapeModelBuilderTests
{
    private static readonly Color Red = Color.FromHex("#FF0000");
    private static readonly Color Blue = Color.FromHex("#0000FF");

    /// <summary>
    /// A mark of -1 matches no index, so no part is marked and the first one casts the shadow.
    /// Marking part 0 gives the same result by choice instead of by default.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(0, new[] { true, false, false })]
    public void The_marked_part_casts_the_shadow_and_an_unmarked_model_lets_its_body_cast_it(int marked, bool[] expected)
    {
        var parts = Enumerable.Range(0, 3)
            .Select(i => new ShapePart(PrimitiveKind.Sphere, new Vector3(0f, i, 0f), Vector3.One, Red, CastsShadow: i == marked))
            .ToArray();

        var renderers = Build(parts);

        Assert.Equal(expected, renderers.Select(r => r.CastsShadow));
    }

    [Fact]
    public void Each_part_is_one_child_placed_coloured_and_named_in_order()
    {
        var parts = new ShapePart[]
        {
            new(PrimitiveKind.Capsule, new(0f, 0.5f, 0f), new(1f, 2f, 1f), Red, Name: "Body"),
            new(PrimitiveKind.Cone, new(0f, 1.5f, 0.2f), new(0.3f), Blue, Euler: new(0f, 90f, 0f), Glows: true),
        };

        var renderers = Build(parts, bodyTint: Blue);

        // A part without a name is called after its root, its shape and its index, hence "Root
        // Cone 1" for the second part.
        Assert.Equal(new[] { "Body", "Root Cone 1" }, renderers.Select(r => r.Entity.Name));
        Assert.Equal(new[] { PrimitiveKind.Capsule, PrimitiveKind.Cone }, renderers.Select(r => r.Shape));
        // The capsule is given as red and comes out blue because the body tint replaces its own
        // colour; the cone is blue from the start.
        Assert.Equal(new[] { Blue, Blue }, renderers.Select(r => r.SharedMaterial.Color));
        Assert.Equal(new[] { false, true }, renderers.Select(r => r.SharedMaterial.Unlit));
        var cone = renderers[1].Transform;
        Assert.Equal(new Vector3(0f, 1.5f, 0.2f), cone.LocalPosition);
        Assert.Equal(new Vector3(0.3f), cone.LocalScale);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(MathUtil.Euler(new Vector3(0f, 90f, 0f)), cone.LocalRotation)), 5);
    }

    [Fact]
    public void The_characters_body_alone_casts_its_shadow()
    {
        var renderers = Build(PlayerTuning.ModelParts);

        Assert.Equal("Body", Assert.Single(renderers, r => r.CastsShadow).Entity.Name);
        Assert.Equal(PlayerTuning.ModelParts.Select(p => p.Name), renderers.Select(r => r.Entity.Name));
    }

    private static List<ShapeRenderer> Build(IReadOnlyList<ShapePart> parts, Color? bodyTint = null)
    {
        var renderers = new List<ShapeRenderer>();
        // The list is filled while the host is being constructed. The host is disposed on return,
        // so callers only read plain values from the renderers and run no frames.
        using var host = new SceneHost(scene =>
        {
            var root = scene.CreateEntity("Root");
            ShapeModelBuilder.AddParts(scene, root, parts, bodyTint);
            renderers.AddRange(root.Transform.Children.Select(child => child.Entity.GetComponent<ShapeRenderer>()!));
        });
        return renderers;
    }
}
