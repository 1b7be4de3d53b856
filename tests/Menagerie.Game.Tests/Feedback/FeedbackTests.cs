/*
 * Checks the small feedback components: haptic taps, spinning entities, random tints and the
 * camera shake. Each test builds a bare scene with only the component in question, sets its public
 * fields in the scene callback before the first frame, and then advances the host. Time scale
 * matters throughout: a tap series and a spin both stand still at a scale of 0. Rotations are
 * compared within tolerances, since they build up from many small per-frame turns.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Game.Feedback;

namespace Menagerie.Game.Tests.Feedback;

public class FeedbackTests
{
    [Fact]
    public void Impacts_play_at_once_or_as_a_series_in_scaled_time_and_not_at_all_without_support()
    {
        var haptics = new RecordingHaptics();
        TapticManager taptic = null!;
        using var host = new SceneHost(scene => taptic = scene.CreateEntity("Flow").AddComponent<TapticManager>(), services: new WorldServices { Haptics = haptics });

        taptic.Impact(HapticTypes.MediumImpact, 0, 1);
        Assert.Equal(new[] { HapticPreset.MediumImpact }, haptics.Played);

        // Five taps 0.1 seconds apart: the first plays at once, which with the medium one above
        // makes two, and four remain queued.
        taptic.Impact(HapticTypes.LightImpact, 0.1f, 5);
        Assert.Equal(2, haptics.Played.Count);

        // A pause holds the series back; it goes on with the game.
        host.World.Time.TimeScale = 0f;
        host.Step(1);
        Assert.Equal(2, haptics.Played.Count);
        host.World.Time.TimeScale = 1f;
        // A quarter of a second covers the taps due at 0.1 and 0.2, so the count goes from 2 to 4;
        // the last two follow in the next step.
        host.Step(0.25);
        Assert.Equal(4, haptics.Played.Count);
        host.Step(1);
        Assert.Equal(6, haptics.Played.Count);
        // The first entry is skipped because it is the medium impact from the single call.
        Assert.All(haptics.Played.Skip(1), preset => Assert.Equal(HapticPreset.LightImpact, preset));

        haptics.IsSupported = false;
        taptic.Impact(HapticTypes.HeavyImpact, 0, 1);
        taptic.ImpactPattern(HapticTypes.Success);
        host.Step(1);
        Assert.Equal(6, haptics.Played.Count);
    }

    /// <summary>
    /// C# does not check a cast from a number to an enum, so values such as 7 and -1 can reach
    /// GetType and need a fallback there.
    /// </summary>
    [Theory]
    [InlineData(HapticTypes.LightImpact, HapticPreset.LightImpact)]
    [InlineData(HapticTypes.HeavyImpact, HapticPreset.HeavyImpact)]
    [InlineData(HapticTypes.Failure, HapticPreset.Failure)]
    [InlineData(HapticTypes.Success, HapticPreset.Success)]
    [InlineData((HapticTypes)7, HapticPreset.LightImpact)]
    [InlineData((HapticTypes)(-1), HapticPreset.LightImpact)]
    public void Each_type_plays_its_own_preset_and_unknown_ones_a_light_tap(HapticTypes type, HapticPreset preset) =>
        Assert.Equal(preset, TapticManager.GetType(type));

    [Fact]
    public void A_reversed_spin_turns_the_other_way_in_place_and_stops_in_a_pause()
    {
        Rotation rotation = null!;
        using var host = new SceneHost(scene =>
        {
            var entity = scene.CreateEntity("Spinner");
            entity.Transform.Position = new Vector3(3f, 1f, -2f);
            rotation = entity.AddComponent<Rotation>();
            rotation.x = true;
            rotation.reverse = true;
            rotation.speed = 90;
        });

        host.Step(1);
        var transform = rotation.Transform;

        // A quarter turn backwards about the right axis tips the nose up.
        Assert.Equal(new Vector3(3f, 1f, -2f), transform.Position);
        // At 90 degrees a second for one second, the forward axis should end on the world's up
        // axis. The tolerance takes up frame rounding.
        Assert.True(Vector3.Distance(transform.Forward, Vector3.UnitY) < 0.05f, $"forward {transform.Forward}");

        host.World.Time.TimeScale = 0f;
        var before = transform.Rotation;
        host.Step(0.5);
        Assert.Equal(before, transform.Rotation);
    }

    [Fact]
    public void Spins_turn_about_the_own_axes_in_order_under_a_turned_moving_parent()
    {
        Rotation rotation = null!;
        Transform parent = null!;
        using var host = new SceneHost(scene =>
        {
            parent = scene.CreateEntity("Tilted").Transform;
            parent.Position = new Vector3(1f, 2f, 3f);
            // The parent is tilted so that the entity's own axes differ from the world's; a spin
            // about world axes would give a different result below.
            parent.Rotation = MathUtil.Euler(new Vector3(30f, 45f, 0f));
            var entity = scene.CreateEntity("Spinner", parent);
            entity.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            rotation = entity.AddComponent<Rotation>();
            rotation.x = true;
            rotation.y = true;
            rotation.speed = 90;
        });

        var transform = rotation.Transform;
        var start = transform.Rotation;
        var place = transform.Position;
        host.Step(1);

        // Expected: a turn about the own right axis, then about the up axis of the turned entity.
        var turns = (int)Math.Round(1.0 / SceneHost.FrameSeconds);
        var expected = start;
        // Turns about different axes do not commute, so one 90 degree turn about each axis would
        // not match. The small steps are repeated in the same order, and the up axis is taken
        // after the step about the right axis.
        for (var i = 0; i < turns; i++)
        {
            var step = 90f * SceneHost.FrameSeconds;
            expected = MathUtil.AngleAxis(step, Vector3.Transform(MathUtil.Right, expected)) * expected;
            expected = MathUtil.AngleAxis(step, Vector3.Transform(MathUtil.Up, expected)) * expected;
        }

        Assert.True(MathUtil.Angle(expected, transform.Rotation) < 0.5f, $"off by {MathUtil.Angle(expected, transform.Rotation)} degrees");
        Assert.True(Vector3.Distance(place, transform.Position) < 1e-4f);

        // The spin is the entity's own: a parent moved and turned later carries it along.
        parent.Rotation = Quaternion.Identity;
        host.Step(0.5);
        // With the parent's rotation cleared, the child's local offset of one unit up is also one
        // unit up in the world.
        Assert.True(Vector3.Distance(parent.Position + Vector3.UnitY, transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_spin_turned_the_other_way_or_onto_another_axis_mid_spin_follows_at_once()
    {
        Rotation rotation = null!;
        using var host = new SceneHost(scene =>
        {
            rotation = scene.CreateEntity("Spinner").AddComponent<Rotation>();
            rotation.y = true;
            rotation.speed = 90;
        });

        var transform = rotation.Transform;
        host.Step(0.5);

        // Turned back for as long as it turned: it stands where it started.
        rotation.reverse = true;
        // Half a second at 90 degrees a second is 45 degrees out, and the same 45 degrees back.
        host.Step(0.5);
        Assert.True(MathUtil.Angle(Quaternion.Identity, transform.Rotation) < 0.5f, $"{MathUtil.Angle(Quaternion.Identity, transform.Rotation)} degrees from the start");

        // Moved onto another axis, it leaves the up axis where it was.
        rotation.reverse = false;
        rotation.y = false;
        rotation.x = true;
        var up = Vector3.Transform(MathUtil.Up, transform.Rotation);
        host.Step(0.5);
        // A spin about the up axis would leave this vector where it is. A 45 degree turn about the
        // right axis moves its tip by 2 × sin(22.5°), about 0.77, well over the limit.
        Assert.True(Vector3.Distance(up, Vector3.Transform(MathUtil.Up, transform.Rotation)) > 0.5f, "the spin stayed on the up axis");
    }

    [Fact]
    public void Random_colours_stay_in_their_bounds_and_each_entity_gets_its_own()
    {
        var shared = new Material(Color.White);
        var renderers = new List<ShapeRenderer>();
        using var host = new SceneHost(scene =>
        {
            for (var i = 0; i < 20; i++)
            {
                var entity = scene.CreateEntity($"Tinted {i}");
                var renderer = entity.AddComponent<ShapeRenderer>();
                renderer.SharedMaterial = shared;
                var random = entity.AddComponent<RandomColor>();
                random.hueMin = 0.5f;
                random.hueMax = 0.66f;
                random.saturationMin = random.saturationMax = 1f;
                random.valueMin = random.valueMax = 1f;
                renderers.Add(renderer);
            }

            var fixedOne = scene.CreateEntity("Fixed");
            var fixedRenderer = fixedOne.AddComponent<ShapeRenderer>();
            fixedRenderer.SharedMaterial = shared;
            var fixedColor = fixedOne.AddComponent<RandomColor>();
            fixedColor.hueMin = fixedColor.hueMax = 0f;
            fixedColor.saturationMin = fixedColor.saturationMax = 1f;
            fixedColor.valueMin = fixedColor.valueMax = 1f;
            renderers.Add(fixedRenderer);
        });

        // All the renderers share one material, so it must stay white; the tints go to each
        // renderer's own Material.
        Assert.Equal(Color.White, shared.Color);
        // The fixed entity was added last. Its hue is 0 at full saturation and value, which is
        // pure red.
        Assert.Equal(new Color(1f, 0f, 0f), renderers[^1].Material.Color);
        foreach (var renderer in renderers.Take(20))
        {
            // Hues 0.5 to 0.66 are cyan to blue: no red, full blue.
            var color = renderer.Material.Color;
            Assert.Equal(0f, color.R, 3);
            Assert.Equal(1f, color.B, 3);
        }

        // Asks for more than 10 different colours among 20, which leaves room for chance repeats
        // but fails if the entities shared one tint.
        Assert.True(renderers.Take(20).Select(r => r.Material.Color).Distinct().Count() > 10);
    }

    [Fact]
    public void A_shake_stays_near_the_rest_position_for_its_time_then_puts_the_entity_back_and_sleeps()
    {
        CameraShake shake = null!;
        var rest = new Vector3(0f, 15f, -10f);
        using var host = new SceneHost(scene =>
        {
            var camera = scene.CreateEntity("Camera");
            camera.Transform.LocalPosition = rest;
            shake = camera.AddComponent<CameraShake>();
            // The component starts disabled, so the movement seen below shows that ShakeCamera
            // wakes it; at the end it must have disabled itself again.
            shake.Enabled = false;
        });

        shake.ShakeCamera(0.5f, 0.2f);
        Assert.Equal(rest, shake.originalPos);
        var moved = 0;
        for (var i = 0; i < 25; i++)
        {
            host.Frame();
            var offset = Vector3.Distance(shake.Transform.LocalPosition, rest);
            // The offset may be as long as the amount given, plus a sliver for floating-point
            // rounding.
            Assert.True(offset <= 0.2f + 1e-5f, $"offset {offset}");
            moved += offset > 0f ? 1 : 0;
        }

        // Nearly all of the 25 frames must be displaced; a few may land on the rest position.
        Assert.True(moved > 20);

        // A second call mid-shake replaces the time and the amount but keeps the rest position.
        shake.ShakeCamera(0.3f, 0.05f);
        // The camera is probably off its rest position when the second call comes. Taking the
        // current place as the new rest would make it drift with each overlapping shake.
        Assert.Equal(rest, shake.originalPos);
        host.Frame();
        Assert.True(Vector3.Distance(shake.Transform.LocalPosition, rest) <= 0.05f + 1e-5f);

        // Longer than the 0.3 seconds of the second shake, so it has run out. The position must
        // match the rest exactly, with no tolerance.
        host.Step(0.4);
        Assert.Equal(rest, shake.Transform.LocalPosition);
        Assert.False(shake.shaketrue);
        Assert.False(shake.Enabled);
    }
}
