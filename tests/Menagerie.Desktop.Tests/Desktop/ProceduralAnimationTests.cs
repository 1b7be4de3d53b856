/*
 * Checks the poses that ProceduralAnimation.Evaluate computes from an animator's reading: state
 * name and time, blend, and an integer value with its age. Evaluate is called with explicit times,
 * so a test can sample a motion at chosen moments without running a game. The cases cover walking,
 * death, fading, pulses, coin pick-up and the screen animations of chests and keys, and check
 * where a motion must end in the identity pose.
 */
using System.Numerics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class ProceduralAnimationTests
{
    /// <summary>
    /// The defaults describe an animator at rest, so a test names only the inputs it is about.
    /// </summary>
    private static AnimationPose Pose(string? state = null, float stateTime = 0f, float blend = 0f, int value = 0, float valueAge = 0f) =>
        ProceduralAnimation.Evaluate(new AnimatorReading(state, stateTime, blend, value, valueAge));

    [Fact]
    public void An_animator_that_holds_nothing_leaves_its_entity_alone()
    {
        Assert.True(Pose().IsIdentity);
        Assert.True(Pose(state: "Idle", stateTime: 3f).IsIdentity);
    }

    [Fact]
    public void Walking_bobs_above_the_ground_within_a_small_height_and_more_when_faster()
    {
        // Both hold the highest bob seen so far, one for the slow walk and one for the fast walk,
        // sampled every 0.01 s over two seconds.
        var slowest = 0f;
        var fastest = 0f;
        for (var t = 0f; t < 2f; t += 0.01f)
        {
            var slow = Pose(blend: 0.5f, stateTime: t).Offset.Y;
            var fast = Pose(blend: 3f, stateTime: t).Offset.Y;
            Assert.InRange(slow, 0f, 0.2f);
            Assert.InRange(fast, 0f, 0.2f);
            slowest = MathF.Max(slowest, slow);
            fastest = MathF.Max(fastest, fast);
        }

        Assert.True(fastest > slowest * 2f, $"the bob does not grow with speed ({slowest} vs {fastest})");
        Assert.True(fastest > 0.1f);
    }

    [Fact]
    public void Death_tips_the_body_over_and_it_stays_down_whatever_the_walk()
    {
        var start = Pose(blend: 3f, value: ProceduralAnimation.DeathStateValue, valueAge: 0f);
        var down = Pose(blend: 3f, value: ProceduralAnimation.DeathStateValue, valueAge: 5f);

        Assert.True(Vector3.Transform(Vector3.UnitY, start.Rotation).Y > 0.99f, "the fall should start upright");
        // Rotating the unit Y axis gives the body's own up direction: its Y is near 1 when upright
        // and near 0 when lying flat.
        var up = Vector3.Transform(Vector3.UnitY, down.Rotation);
        Assert.True(MathF.Abs(up.Y) < 0.01f, $"a dead body should lie flat, its up is {up}");
        Assert.True(down.Offset.Y < 0f, "a fallen body sinks toward the ground");
        // Exact equality at another walk time and a later age shows that the fall has settled by 5
        // s and that the walk adds nothing to it.
        Assert.Equal(down, Pose(blend: 3f, stateTime: 1.234f, value: ProceduralAnimation.DeathStateValue, valueAge: 9f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0f)]
    public void FadeOut_takes_the_alpha_to_zero_in_a_second(float time, float alpha)
    {
        // Alpha falls as 1 minus the time and stops at zero: 0.5 s gives 0.5, and 4 s still gives
        // 0, not -3.
        Assert.Equal(alpha, Pose(ProceduralAnimation.FadeOutState, time).Alpha, 3);
    }

    [Theory]
    [InlineData(ProceduralAnimation.AttackState, ProceduralAnimation.AttackSeconds)]
    [InlineData(ProceduralAnimation.CollectableScaleState, ProceduralAnimation.CollectableScaleSeconds)]
    public void Pulses_grow_and_then_return_to_rest(string state, float seconds)
    {
        // Halfway through, the pulse must be over a tenth larger than rest; just past its length
        // the pose must be exactly the identity, so no scale lingers.
        Assert.True(Pose(state, seconds / 2f).Scale.X > 1.1f);
        Assert.True(Pose(state, seconds + 0.01f).IsIdentity);
        Assert.True(Pose(state, 10f).IsIdentity);
    }

    [Fact]
    public void A_picked_up_coin_spins_rises_and_shrinks_away()
    {
        var early = Pose(ProceduralAnimation.CoinPickUpState, 0.1f);
        var end = Pose(ProceduralAnimation.CoinPickUpState, ProceduralAnimation.CoinPickUpSeconds);

        Assert.True(early.Scale.X > 1f, "the coin should pop bigger first");
        Assert.NotEqual(Quaternion.Identity, early.Rotation);
        Assert.True(end.Offset.Y > early.Offset.Y);
        // At the end of the pick-up the coin has shrunk to nothing.
        Assert.Equal(0f, end.Scale.X, 3);
    }

    [Fact]
    public void A_screen_chest_bobs_while_idle_and_pops_open_and_a_key_held_used_stays_dimmed()
    {
        // Fills the reading's last two inputs, the screen value and its age, and leaves the body's
        // inputs at rest.
        AnimationPose Screen(int value, float age) =>
            ProceduralAnimation.Evaluate(new AnimatorReading(null, 0f, 0f, 0, 0f, value, age));

        Assert.True(Screen(0, 5f).IsIdentity);
        var bob = Enumerable.Range(0, 100).Select(i => Screen(ProceduralAnimation.ScreenIdleValue, i / 100f)).ToList();
        Assert.All(bob, pose => Assert.InRange(pose.Scale.Y, 1f, 1.07f));
        Assert.Contains(bob, pose => pose.Scale.Y > 1.04f);
        Assert.All(bob, pose => Assert.Equal(1f, pose.Alpha));

        // The same value serves two looks, told apart by age: in the first second it bobs at full
        // alpha, and by 1.5 s it has the dimmed, resized look of a used key.
        var used = Screen(ProceduralAnimation.ScreenIdleValue, 1.5f);
        Assert.Equal((ProceduralAnimation.UsedAlpha, ProceduralAnimation.UsedScale), (used.Alpha, used.Scale.Y));

        Assert.True(Screen(ProceduralAnimation.ScreenOpenValue, 0.15f).Scale.Y > 1.15f);
        Assert.True(Screen(ProceduralAnimation.ScreenOpenValue, 1f).IsIdentity);
    }
}
