/*
 * Checks that a component which throws in every frame is reported in full once, then only counted,
 * and that it does not stop its neighbours. Broken throws from the place its Fault field selects,
 * and Counter stands beside it as the healthy component. Both tests turn RethrowHookFaults off
 * before stepping, so that the failures end up as log lines to read. The first test also reloads
 * the scene, because unloading is what writes the final count.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class HookFaultTests
{
    public enum Fault
    {
        FrameHook,
        LateFrameHook,
        RoutineStartedEveryFrame,
    }

    [Theory]
    [InlineData(Fault.FrameHook, "Frame hook of")]
    [InlineData(Fault.LateFrameHook, "LateFrame hook of")]
    [InlineData(Fault.RoutineStartedEveryFrame, "A routine of")]
    public void A_fault_that_repeats_every_frame_is_logged_once_with_its_stack_then_counted(Fault fault, string site)
    {
        var what = $"{site} Broken(broken)";
        var scenes = 0;
        using var host = new SceneHost();
        host.World.Scenes.Add("Test", scene =>
        {
            // Counts the builds, so the test can prove that the second LoadNow really made a new
            // scene.
            scenes++;
            var broken = scene.CreateEntity("broken").AddComponent<Broken>();
            broken.Fault = fault;
            scene.CreateEntity("healthy").AddComponent<Counter>();
        });
        host.World.Scenes.LoadNow(0);
        host.World.RethrowHookFaults = false;

        host.StepFrames(60);

        var counter = host.Scene.Find("healthy")!.GetComponent<Counter>()!;
        Assert.Equal(60, counter.Frames);
        var error = Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"{what} failed: System.InvalidOperationException: broken every frame", error.Message);
        // The class name also stands in the head of the message, so only the text from the first
        // stack line on is searched.
        Assert.Contains(nameof(Broken), error.Message[error.Message.IndexOf("   at ", StringComparison.Ordinal)..]);
        Assert.Equal(60, host.Scene.HookFaults.Count(host.Scene.Find("broken")!.GetComponent<Broken>()!, site));

        host.World.Scenes.LoadNow(0); // the count is written when the scene goes
        Assert.Equal(2, scenes);
        // One of the 60 failures was written in full, which leaves 60 - 1 = 59 for the summary.
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message == $"{what} failed 59 more times after the first report");

        host.StepFrames(1); // the new scene's component is a new source: reported in full again
        Assert.Equal(2, host.Log.Lines.Count(l => l.Message.StartsWith($"{what} failed: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_component_failing_in_two_hooks_is_reported_for_each()
    {
        using var host = new SceneHost(scene =>
        {
            scene.CreateEntity("broken").AddComponent<Broken>().Fault = Fault.FrameHook;
            scene.CreateEntity("late").AddComponent<Broken>().Fault = Fault.LateFrameHook;
        });
        host.World.RethrowHookFaults = false;

        host.StepFrames(10);

        Assert.Equal(2, host.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Frames++;
    }

    private sealed class Broken : Component
    {
        public Fault Fault;

        protected override void OnFrame()
        {
            if (Fault == Fault.FrameHook)
            {
                Fail();
            }
            else if (Fault == Fault.RoutineStartedEveryFrame)
            {
                StartRoutine(Failing());
            }
        }

        protected override void OnLateFrame()
        {
            if (Fault == Fault.LateFrameHook)
            {
                Fail();
            }
        }

        private static void Fail() => throw new InvalidOperationException("broken every frame");

        /// <summary>
        /// The yield makes this an iterator, so the exception comes when the routine is first
        /// advanced and not when Failing is called.
        /// </summary>
        private static IEnumerator<Wait> Failing()
        {
            Fail();
            yield break;
        }
    }
}
