/*
 * Checks how an animator's state reaches the shapes drawn below it. AnimatorPoses captures the
 * scene, WorldFrames is begun with those poses, and WorldOf then gives a shape's drawn matrix and
 * alpha. One test plays a death and looks at where the head ends up; the other leaves the animator
 * without a state and expects no deformation.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;

namespace Menagerie.Desktop.Tests.Desktop;

public class AnimatorPosesTests
{
    // A character turned to face +x, standing at (5, 0, 2), with its model's head 2 units up.
    private static void Build(Scene scene)
    {
        var character = scene.CreateEntity("character");
        character.Transform.Position = new Vector3(5f, 0f, 2f);
        // A quarter turn about +y carries +z onto +x, so the model's front is its +z side.
        character.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        character.AddComponent<Animator>();
        var head = scene.CreatePrimitive(PrimitiveKind.Sphere, "head", character.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
    }

    [Fact]
    public void A_death_on_the_character_lays_down_the_shapes_below_it_about_its_feet()
    {
        using var host = new SceneHost(Build);
        var character = host.Scene.Find("character")!;
        var head = host.Scene.Find("head")!;
        character.GetComponent<Animator>()!.SetInteger(ProceduralAnimation.StateParameter, ProceduralAnimation.DeathStateValue);
        var poses = new AnimatorPoses();
        // Captured on both sides of the one-second step, so the poses see the death state before
        // and after time has passed.
        poses.Capture(host.Scene);
        host.Step(1.0);
        poses.Capture(host.Scene);

        var frames = new WorldFrames();
        frames.Begin(poses);
        // The head stands at (5, 2, 2) and swings about the feet at (5, 0, 2), so x becomes 5 - 2
        // = 3 while z stays 2.
        var drawnHead = frames.WorldOf(head.Transform, out var alpha).Translation;

        Assert.Equal(1f, alpha);
        // Fallen backwards (the character faces +x), the head lies on the ground 2 units behind the feet.
        Assert.True(Vector3.Distance(new Vector3(3f, -0.5f, 2f), drawnHead) < 0.05f, $"the head is drawn at {drawnHead}");
    }

    [Fact]
    public void Shapes_of_an_animator_that_holds_nothing_are_drawn_as_they_are()
    {
        using var host = new SceneHost(Build);
        var poses = new AnimatorPoses();
        poses.Capture(host.Scene);

        Assert.False(poses.TryGetOwnDeform(host.Scene.Find("character")!, out var deform, out _));
        // Even when the answer is false, the out matrix must be the identity, so multiplying by it
        // changes nothing.
        Assert.Equal(Matrix4x4.Identity, deform);
    }
}
