/*
 * Checks how an Animator stores its parameters and advances the time of its current state. Make
 * builds one scene with two animators, one left on its default clock and one on unscaled time, and
 * each test disposes the host that comes with them. Only stepping the host moves StateTime
 * forward, while Play sets it back to 0.
 */
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (SceneHost Host, Animator Scaled, Animator Real) Make()
    {
        Animator scaled = null!;
        Animator real = null!;
        var host = new SceneHost(scene =>
        {
            scaled = scene.CreateEntity("scaled").AddComponent<Animator>();
            real = scene.CreateEntity("real").AddComponent<Animator>();
            real.UpdateMode = AnimatorUpdateMode.Unscaled;
        });
        return (host, scaled, real);
    }

    [Fact]
    public void Parameters_keep_their_last_value_and_unknown_ones_read_as_zero()
    {
        var (host, animator, _) = Make();
        using var _ = host;

        animator.SetFloat("Blend", 0.5f);
        animator.SetFloat("Blend", 2.5f);
        animator.SetInteger("State", 2);
        animator.SetBool("Open", true);
        animator.SetTrigger("Attack");

        Assert.Equal(2.5f, animator.GetFloat("Blend"));
        Assert.Equal(2, animator.GetInteger("State"));
        Assert.True(animator.GetBool("Open"));
        // "State" was set as an integer only, so the float read finds nothing under that name and
        // gives 0.
        Assert.Equal(0f, animator.GetFloat("State"));
        Assert.Equal(0, animator.GetInteger("Missing"));
        Assert.False(animator.GetBool("Missing"));
        Assert.True(animator.ConsumeTrigger("Attack"));
        Assert.False(animator.ConsumeTrigger("Attack"));
    }

    [Fact]
    public void Play_restarts_a_state_and_each_animator_keeps_its_own_time()
    {
        var (host, scaled, real) = Make();
        using var _ = host;
        scaled.Play("Attack");
        real.Play("Attack");

        host.Step(0.5);
        Assert.Equal(0.5f, scaled.StateTime, 0.02f);
        scaled.Play("Attack");
        Assert.Equal("Attack", scaled.CurrentState);
        Assert.Equal(0f, scaled.StateTime);

        host.World.Time.TimeScale = 0f;
        host.Step(1);
        Assert.Equal(0f, scaled.StateTime);
        // Unscaled time ran through both steps, 0.5 + 1 = 1.5, while a time scale of 0 held the
        // other animator at 0.
        Assert.Equal(1.5f, real.StateTime, 0.02f);

        real.Enabled = false;
        host.Step(1);
        Assert.Equal(1.5f, real.StateTime, 0.02f);
    }
}
