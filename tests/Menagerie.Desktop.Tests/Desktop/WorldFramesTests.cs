/*
 * Compares the world matrices and alphas that the frame cache hands to drawing with a slow, direct
 * calculation of the same values. One small hierarchy is stepped for three frames. In each, the
 * animator poses are captured from the scene first, then the cache is begun with them, and only
 * then are shapes asked for. The root is moved between frames, so a matrix kept from an earlier
 * frame would show up as a mismatch.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;

namespace Menagerie.Desktop.Tests.Desktop;

public class WorldFramesTests
{
    // A walking creature (animator on its root) whose model (second animator, falling and fading) holds two parts,
    // one of them a child of the other; parents turned and scaled unevenly, as the game's models are.
    private static void Build(Scene scene)
    {
        var root = scene.CreateEntity("root");
        root.Transform.Position = new Vector3(3f, 0.5f, -2f);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        root.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        // A full blend value makes the root's animator give a deform, which the test requires in
        // every frame.
        root.AddComponent<Animator>().SetFloat(ProceduralAnimation.BlendParameter, 1f);

        var model = scene.CreateEntity("model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.1f);
        model.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.4f, 0.2f, 0.1f);
        model.Transform.LocalScale = new Vector3(1f, 0.8f, 1.2f);
        model.AddComponent<Animator>();

        var body = scene.CreatePrimitive(PrimitiveKind.Sphere, "body", model.Transform);
        body.Transform.LocalPosition = new Vector3(0.2f, 0.4f, 0f);
        body.Transform.LocalScale = new Vector3(1.1f, 0.6f, 1.3f);
        var eye = scene.CreatePrimitive(PrimitiveKind.Sphere, "eye", body.Transform);
        eye.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.45f);
        eye.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.5f);
        eye.Transform.LocalScale = new Vector3(0.2f);
    }

    // What a shape's world matrix is by definition: its transform's own world pose, times every
    // animator's deform from the shape up to the root.
    private static Matrix4x4 Expected(Transform transform, AnimatorPoses poses, out float alpha)
    {
        // System.Numerics matrices apply from left to right, so a point is scaled, then turned,
        // then moved; another order would skew or displace it.
        var world = Matrix4x4.CreateScale(transform.LossyScale)
            * Matrix4x4.CreateFromQuaternion(transform.Rotation)
            * Matrix4x4.CreateTranslation(transform.Position);
        alpha = 1f;
        // The walk starts at the shape itself, since it may own an animator. Each deform goes on
        // the right and so acts in world space after the ones below it: for the eye, the model's
        // deform comes first and the root's second. Alphas multiply, so a fading model fades its
        // parts too.
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (poses.TryGetOwnDeform(t.Entity, out var deform, out var own))
            {
                world *= deform;
                alpha *= own;
            }
        }

        return world;
    }

    [Fact]
    public void Every_part_is_drawn_at_its_own_pose_with_the_deforms_of_all_its_animators_each_frame()
    {
        using var host = new SceneHost(Build);
        var poses = new AnimatorPoses();
        var frames = new WorldFrames();
        var root = host.Scene.Find("root")!;
        var model = host.Scene.Find("model")!;
        var fading = model.GetComponent<Animator>()!;
        // Both the death state and the fade are set before the first step, so the model has a
        // deform from frame 0 on.
        fading.SetInteger(ProceduralAnimation.StateParameter, ProceduralAnimation.DeathStateValue);
        fading.Play(ProceduralAnimation.FadeOutState);

        for (var frame = 0; frame < 3; frame++)
        {
            host.Step(0.1);
            poses.Capture(host.Scene);
            frames.Begin(poses);
            Assert.True(poses.TryGetOwnDeform(root, out _, out _), "the walking root moves its shapes");
            Assert.True(poses.TryGetOwnDeform(model, out _, out _), "the falling model moves its shapes");

            // Children are asked for before their parents, so a right answer cannot depend on a
            // parent having been requested earlier in the frame.
            foreach (var name in new[] { "eye", "body", "model", "root" })
            {
                var transform = host.Scene.Find(name)!.Transform;
                var drawn = frames.WorldOf(transform, out var alpha);
                var expected = Expected(transform, poses, out var expectedAlpha);
                Assert.Equal(expectedAlpha, alpha, 5);
                // Runs over all sixteen cells, row i / 4 and column i % 4; i = 13, for example, is
                // row 3, column 1, the y translation.
                for (var i = 0; i < 16; i++)
                {
                    Assert.True(MathF.Abs(expected[i / 4, i % 4] - drawn[i / 4, i % 4]) < 1e-4f, $"{name} frame {frame}: {drawn} instead of {expected}");
                }
            }

            // The next frame must see where the parents went, not this frame's kept poses.
            root.Transform.Position += new Vector3(1f, 0f, 0.5f);
            root.Transform.Rotation *= Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        }
    }
}
