/*
 * Checks how routines run on a component, from the first step to the end of the handle. Each test
 * gets a fresh host and runner from Make, starts scripts that write a begin and an end entry to
 * the runner's step list, and then advances the host by frames or seconds. What ran, and in which
 * order, is read from that shared list, while the handles tell whether a routine is still running.
 * Time moves only when a test steps the host, so the frame in which a wait ends can be stated
 * exactly.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        /// <summary>
        /// Shared by the scripts of one runner, including those that Starter launches, so it gives
        /// a single order across routines.
        /// </summary>
        public readonly List<string> Steps = new();

        /// <summary>
        /// The wait comes first so that the start call returns a handle normally and the exception
        /// arises while the host is stepping.
        /// </summary>
        public IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken routine");
        }

        /// <summary>
        /// As an iterator it records nothing when it is called. The begin entry appears only once
        /// the routine is advanced, so a missing begin proves that not even the first step ran.
        /// </summary>
        public IEnumerator<Wait> Script(Wait wait, string name)
        {
            Steps.Add($"{name}:begin");
            yield return wait;
            Steps.Add($"{name}:end");
        }
    }

    private sealed class Starter : Component
    {
        public Runner Target = null!;

        // Starts a handle-less one-frame routine every frame, after the one started the frame before has ended.
        public IEnumerator<Wait> EveryFrame(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Target.RunRoutine(Target.Script(Wait.NextFrame, $"r{i}"));
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// Returns the host undisposed, so the caller owns it and must dispose of it. The runner
    /// variable is filled by the build callback, and one frame passes before the tuple is handed
    /// out.
    /// </summary>
    private static (SceneHost Host, Runner Runner) Make()
    {
        Runner runner = null!;
        var host = new SceneHost(scene => runner = scene.CreateEntity("runner").AddComponent<Runner>());
        host.Frame();
        return (host, runner);
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call_and_a_zero_wait_resumes_next_frame()
    {
        var (host, runner) = Make();
        using var _ = host;

        runner.StartRoutine(runner.Script(Wait.Seconds(0), "zero"));
        // A negative wait is expected to act like a zero one: it neither ends in the starting call
        // nor takes longer than one frame.
        runner.StartRoutine(runner.Script(Wait.Seconds(-1), "negative"));
        Assert.Equal(new[] { "zero:begin", "negative:begin" }, runner.Steps);

        host.Frame();
        Assert.Equal(new[] { "zero:begin", "negative:begin", "zero:end", "negative:end" }, runner.Steps);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var (host, runner) = Make();
        using var _ = host;
        host.World.Time.TimeScale = 0;

        var scaled = runner.StartRoutine(runner.Script(Wait.Seconds(1), "scaled"));
        var real = runner.StartRoutine(runner.Script(Wait.RealSeconds(1), "real"));
        // With the time scale at zero, 1.5 seconds use up the one-second real wait but take
        // nothing off the scaled one.
        host.Step(1.5);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);

        host.World.Time.TimeScale = 1;
        // Scaled time now stands at 0.95 of 1 second, and the next step brings it to 1.05. The 1.5
        // seconds spent at scale zero must not count, or the routine would already have ended
        // here.
        host.Step(0.95);
        Assert.True(scaled.IsRunning);
        host.Step(0.1);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void A_one_second_wait_ends_after_sixty_frames_of_one_sixtieth()
    {
        var (host, runner) = Make();
        using var _ = host;
        var routine = runner.StartRoutine(runner.Script(Wait.Seconds(1), "s"));

        // After 59 frames about 0.983 seconds have passed. The next frame must finish the wait, so
        // rounding in the summed sixtieths may not push the end to frame 61.
        host.StepFrames(59);
        Assert.True(routine.IsRunning);
        host.StepFrames(1);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routines_end_when_their_entity_is_deactivated_or_destroyed_or_stopped()
    {
        var (host, runner) = Make();
        using var _ = host;

        var first = runner.StartRoutine(runner.Script(Wait.Seconds(1), "a"));
        // Switching off and straight on again, with no frame between, is enough to end the
        // routine; reactivation does not bring it back.
        runner.Entity.SetActive(false);
        runner.Entity.SetActive(true);
        Assert.False(first.IsRunning);

        var second = runner.StartRoutine(runner.Script(Wait.Seconds(1), "b"));
        var third = runner.StartRoutine(runner.Script(Wait.Seconds(1), "c"));
        runner.StopAllRoutines();
        Assert.False(second.IsRunning);
        Assert.False(third.IsRunning);

        var fourth = runner.StartRoutine(runner.Script(Wait.Seconds(1), "d"));
        host.Scene.Destroy(runner.Entity);
        // Two seconds exceed the one-second wait, so a surviving routine would have written its
        // end entry by now.
        host.Step(2);
        Assert.False(fourth.IsRunning);
        Assert.DoesNotContain("a:end", runner.Steps);
        Assert.DoesNotContain("d:end", runner.Steps);
    }

    [Fact]
    public void A_routine_on_an_inactive_entity_never_runs_and_one_on_a_destroyed_component_is_a_fault()
    {
        var (host, runner) = Make();
        using var _ = host;

        runner.Entity.SetActive(false);
        // Starting on an inactive entity does not throw. It gives back a handle that has already
        // ended, and the script's begin entry is never written.
        var idle = runner.StartRoutine(runner.Script(Wait.NextFrame, "idle"));
        Assert.False(idle.IsRunning);
        Assert.Empty(runner.Steps);

        runner.Entity.SetActive(true);
        host.Scene.Destroy(runner.Entity);
        // The frame lets the destruction run its course before the start is tried, which must then
        // throw instead of returning an ended handle.
        host.Frame();
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(runner.Script(Wait.NextFrame, "late")));
    }

    [Fact]
    public void In_the_game_a_failing_routine_is_logged_and_ends_while_the_others_go_on()
    {
        var (host, runner) = Make();
        using var _ = host;
        // With rethrowing off, the exception goes to the log and does not come out of host.Step,
        // so the assertions below can be reached.
        host.World.RethrowHookFaults = false;

        var broken = runner.StartRoutine(runner.Failing());
        var healthy = runner.StartRoutine(runner.Script(Wait.Seconds(0.5), "healthy"));
        host.Step(1);

        Assert.False(broken.IsRunning);
        Assert.Contains("healthy:end", runner.Steps);
        Assert.Contains(host.Log.Lines, line => line.Level == Menagerie.Engine.Platform.LogLevel.Error && line.Message.Contains("broken routine"));
    }

    [Fact]
    public void Handle_less_routines_reuse_ended_handles_and_each_still_runs_once_in_start_order()
    {
        var (host, runner) = Make();
        using var _ = host;
        var starter = runner.Entity.AddComponent<Starter>();
        starter.Target = runner;

        // The starter's own first step runs inside this call and launches r0, so r0:begin is
        // recorded before a frame has passed.
        starter.StartRoutine(starter.EveryFrame(5));
        host.StepFrames(8);

        // The starter resumes ahead of the script it launched a frame earlier, so r1:begin comes
        // before r0:end, then r2:begin before r1:end. After r4:begin and r3:end nothing new
        // starts, and r4:end closes the ten entries.
        var expected = new List<string> { "r0:begin" };
        for (var i = 1; i < 5; i++)
        {
            expected.Add($"r{i}:begin");
            expected.Add($"r{i - 1}:end");
        }

        expected.Add("r4:end");
        Assert.Equal(expected, runner.Steps);
        Assert.Equal(0, host.Scene.Routines.Count);

        // An ended handle taken up again for an inactive owner ends at once and stays reusable.
        runner.Entity.SetActive(false);
        runner.RunRoutine(runner.Script(Wait.NextFrame, "inactive"));
        runner.Entity.SetActive(true);
        runner.RunRoutine(runner.Script(Wait.Seconds(1), "later"));
        // Sixty frames cover the one-second wait and one is spare. Skipping the ten earlier
        // entries shows that the inactive start left no trace.
        host.StepFrames(61);
        Assert.Equal(new[] { "later:begin", "later:end" }, runner.Steps.Skip(expected.Count));
    }

    [Fact]
    public void Routines_that_move_up_past_ended_ones_keep_their_own_waits_and_their_order()
    {
        var (host, runner) = Make();
        using var _ = host;

        // Frames from now until each should end: the stopped ones leave gaps the others move up into.
        var frames = new[] { 3, 1, 4, 2, 6, 5 };
        var routines = frames.Select((n, i) => runner.StartRoutine(runner.Script(Wait.Seconds(n / 60.0), $"r{i}"))).ToArray();
        routines[1].Stop();
        routines[3].Stop();
        // This is frame 1, so the loop below counts from 2. The wait on r4 starts only now, behind
        // the older routines.
        host.Frame();
        var waiting = runner.StartRoutine(runner.Script(Wait.For(routines[4]), "after r4"));
        runner.Steps.Clear();

        var ends = new List<(int Frame, string Step)>();
        for (var frame = 2; frame <= 8; frame++)
        {
            host.Frame();
            ends.AddRange(runner.Steps.Select(step => (frame, step)));
            runner.Steps.Clear();
        }

        // Each routine ends in the frame given by its own number, such as 5 for r5 and 6 for r4,
        // whatever place it moved to. The routine waiting for r4 follows one frame later, in frame
        // 7.
        Assert.Equal(new[] { (3, "r0:end"), (4, "r2:end"), (5, "r5:end"), (6, "r4:end"), (7, "after r4:end") }, ends);
        Assert.False(waiting.IsRunning);
        Assert.Equal(0, host.Scene.Routines.Count);
    }
}
