/*
 * Checks when components receive their hooks and when entities end: at load, on instantiation, on
 * activation changes, and on immediate and delayed destroys. Most tests put HookRecorder
 * components on entities, let them write into one shared Journal, and compare its entries with the
 * exact expected order. Building a scene runs the create and shown hooks, while start, frame and
 * the carrying out of destroys need the host to advance. The time tests change TimeScale between
 * steps to tell scaled time from real time.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Journal and label are set after AddComponent returns, so this suits entities whose hooks
    /// have not run yet, such as those in a scene still being built. A create hook run inside
    /// AddComponent would write "?:create" into the recorder's private journal.
    /// </summary>
    private static HookRecorder Add(Entity entity, Journal journal, string label)
    {
        var recorder = entity.AddComponent<HookRecorder>();
        recorder.Journal = journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void At_load_every_creation_and_shown_hook_runs_before_any_start()
    {
        var journal = new Journal();
        var entries = journal.Entries;
        using var host = new SceneHost(scene =>
        {
            Add(scene.CreateEntity("a"), journal, "a");
            var b = scene.CreateEntity("b");
            Add(b, journal, "b");
            Add(scene.CreateEntity("c", b.Transform), journal, "c");
        });

        // Create and shown come in pairs, entity by entity, with the parent "b" before its child
        // "c".
        Assert.Equal(new[] { "a:create", "a:shown", "b:create", "b:shown", "c:create", "c:shown" }, entries);

        host.Frame();
        // The first six entries are the load hooks. In the first frame every start runs before any
        // frame hook, rather than entity by entity.
        Assert.Equal(new[] { "a:start", "b:start", "c:start", "a:frame", "b:frame", "c:frame" }, entries.Skip(6));
    }

    [Fact]
    public void An_instantiated_copy_starts_after_the_call_and_before_its_first_frame()
    {
        var journal = new Journal();
        var entries = journal.Entries;
        Entity template = null!;
        using var host = new SceneHost(scene =>
        {
            template = scene.CreateTemplate("t");
            Add(template, journal, "copy");
        });
        // The template itself gets no hooks, so the journal stays empty until a copy is made.
        Assert.Empty(entries);

        var copy = host.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        Assert.Equal(new[] { "copy:create", "copy:shown" }, entries);
        var recorder = copy.GetComponent<HookRecorder>()!;
        // Set between Instantiate and the first frame, so OnStart must already see 7. This lets a
        // spawner configure a copy before it starts.
        recorder.FieldSetAfterInstantiate = 7;

        host.Frame();
        Assert.Equal(new[] { "copy:create", "copy:shown", "copy:start", "copy:frame" }, entries);
        Assert.Equal(7, recorder.FieldSeenAtStart);
        Assert.Equal(Vector3.One, copy.Transform.Position);
    }

    [Fact]
    public void Activation_changes_run_shown_and_hidden_and_an_inactive_entity_is_created_when_first_activated()
    {
        var journal = new Journal();
        var entries = journal.Entries;
        Entity parent = null!;
        Entity child = null!;
        using var host = new SceneHost(scene =>
        {
            parent = scene.CreateEntity("parent");
            child = scene.CreateEntity("child", parent.Transform);
            // Deactivated before the recorder is added, so the load finds the entity inactive and
            // runs no hook on it.
            child.SetActive(false);
            Add(child, journal, "child");
        });
        Assert.Empty(entries);

        child.SetActive(true);
        Assert.Equal(new[] { "child:create", "child:shown" }, entries);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        child.GetComponent<HookRecorder>()!.Enabled = false;
        // Hiding the parent hides the child, showing it again gives shown without a second create,
        // and disabling the component alone also counts as hidden.
        Assert.Equal(new[] { "child:create", "child:shown", "child:hidden", "child:shown", "child:hidden" }, entries);
    }

    /// <summary>Overrides only the leaving hooks; a class below it adds the shown hook and inherits the rest.</summary>
    private class LeavingRecorder : Component
    {
        public Journal Journal = new();
        public string Label = "?";

        protected override void OnHidden() => Journal.Entries.Add($"{Label}:hidden");

        protected override void OnDestroyed() => Journal.Entries.Add($"{Label}:destroyed");
    }

    private sealed class ShowingRecorder : LeavingRecorder
    {
        protected override void OnShown() => Journal.Entries.Add($"{Label}:shown");
    }

    [Fact]
    public void A_component_gets_the_hooks_its_class_or_a_class_above_it_overrides_and_none_other()
    {
        var journal = new Journal();
        Entity entity = null!;
        using var host = new SceneHost(scene =>
        {
            entity = scene.CreateEntity("parts");
            // The label is left at "?", which marks this component's entries in the expected list
            // below.
            entity.AddComponent<LeavingRecorder>().Journal = journal;
            var showing = entity.AddComponent<ShowingRecorder>();
            showing.Journal = journal;
            showing.Label = "below";
            Add(entity, journal, "all");
        });
        host.Frame();

        entity.SetActive(false);
        entity.SetActive(true);
        host.Scene.Destroy(entity);
        host.Frame();

        // Line by line: the load and the first frame, then hiding and half of the showing, then
        // the last frame with the destroy. LeavingRecorder has no shown hook, so "?" appears only
        // on leaving. "all:start" is not repeated after the reactivation, and all hidden hooks
        // come before the first destroyed hook.
        Assert.Equal(
            new[]
            {
                "below:shown", "all:create", "all:shown", "all:start", "all:frame",
                "?:hidden", "below:hidden", "all:hidden", "below:shown", "all:shown",
                "all:frame", "?:hidden", "below:hidden", "all:hidden", "?:destroyed", "below:destroyed", "all:destroyed",
            },
            journal.Entries);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_once_with_hidden_then_destroyed_for_the_subtree()
    {
        var journal = new Journal();
        var entries = journal.Entries;
        Entity root = null!;
        using var host = new SceneHost(scene =>
        {
            root = scene.CreateEntity("root");
            Add(root, journal, "root");
            Add(scene.CreateEntity("kid", root.Transform), journal, "kid");
        });
        host.Frame();
        entries.Clear();

        root.Tag = "Doomed";
        host.Scene.Destroy(root);
        // A second request in the same frame must not run the leaving hooks twice. The six entries
        // checked below would otherwise grow.
        host.Scene.Destroy(root);
        Assert.True(root.IsAlive);
        Assert.NotNull(host.Scene.Find("root"));
        Assert.Same(root, host.Scene.FindWithTag("Doomed"));

        host.Frame();
        // The entity still gets its frame hooks in the frame that ends it. Hidden runs for the
        // whole subtree before destroyed starts, parent first in both passes.
        Assert.Equal(new[] { "root:frame", "kid:frame", "root:hidden", "kid:hidden", "root:destroyed", "kid:destroyed" }, entries);
        Assert.False(root.IsAlive);
        Assert.Null(host.Scene.Find("root"));
        Assert.DoesNotContain(root, host.Scene.Roots);
        Assert.Null(host.Scene.FindWithTag("Doomed"));

        host.Frame();
        Assert.Equal(6, entries.Count);
    }

    [Fact]
    public void A_delayed_destroy_counts_scaled_time()
    {
        Entity doomed = null!;
        using var host = new SceneHost(scene => doomed = scene.CreateEntity("doomed"));
        host.Scene.Destroy(doomed, 1f);

        // Two seconds pass with scaled time standing still, so none of the 1 second delay is used
        // up.
        host.World.Time.TimeScale = 0;
        host.Step(2);
        Assert.True(doomed.IsAlive);

        host.World.Time.TimeScale = 1;
        host.Step(0.9);
        Assert.True(doomed.IsAlive);
        // Scaled time is now about 0.9 + 0.2 = 1.1, past the delay of 1.
        host.Step(0.2);
        Assert.False(doomed.IsAlive);
    }

    [Fact]
    public void Many_delayed_destroys_each_end_at_their_own_time_whatever_ends_before_them()
    {
        var doomed = new List<Entity>();
        using var host = new SceneHost(scene =>
        {
            for (var i = 0; i < 40; i++)
            {
                doomed.Add(scene.CreateEntity($"doomed {i}"));
            }
        });

        // Due times interleave with their order in the list; one goes early by an immediate destroy.
        for (var i = 0; i < doomed.Count; i++)
        {
            // Delays cycle through 0.5, 0.75, 1 and 1.25, so neighbours in the list end at
            // different times.
            host.Scene.Destroy(doomed[i], 0.5f + ((i % 4) * 0.25f));
        }

        // Entity 3 had a delay of 1.25. The immediate destroy overtakes it, and the waiting one
        // must later do no harm.
        host.Scene.Destroy(doomed[3]);
        host.Frame();
        Assert.False(doomed[3].IsAlive);

        host.Step(0.5);
        for (var step = 0; step < 4; step++)
        {
            var now = host.World.Time.Time;
            for (var i = 0; i < doomed.Count; i++)
            {
                // The delay is used directly as the due time, since the destroys were asked for
                // before the host had advanced.
                var dueAt = 0.5 + ((i % 4) * 0.25);
                Assert.Equal(i != 3 && dueAt > now, doomed[i].IsAlive);
            }

            host.Step(0.25);
        }

        Assert.All(doomed, d => Assert.False(d.IsAlive));
    }

    [Fact]
    public void Time_caps_one_frame_and_steps_physics_only_in_scaled_time()
    {
        var steps = 0;
        using var host = new SceneHost(scene => scene.CreateEntity("counter").AddComponent<StepCounter>().OnStep = () => steps++);

        host.World.Tick(5f);
        Assert.Equal(1f / 3f, host.World.Time.UnscaledDeltaTime, 5);
        // The last assertion of this test puts physics at about 50 steps a second, so the capped
        // third of a second holds 16 whole steps, with a remainder too short for another.
        Assert.Equal(16, steps);

        steps = 0;
        host.World.Time.TimeScale = 0;
        host.Step(1);
        Assert.Equal(0, steps);

        host.World.Time.TimeScale = 1;
        host.Step(1);
        Assert.InRange(steps, 49, 51);
    }

    /// <summary>
    /// The leaver stands before the stayer among the children, and its create hook takes it out of
    /// the parent while the hooks are being handed out. A walk by index over the shrinking list
    /// would jump over the stayer. Each case reaches the hooks another way: the scene load, a first
    /// activation, or a copy of a template.
    /// </summary>
    [Theory]
    [InlineData("load")]
    [InlineData("activation")]
    [InlineData("copy")]
    public void A_child_that_moves_out_in_its_creation_hook_leaves_its_siblings_their_hooks(string how)
    {
        var journal = new Journal();
        Entity parent = null!;
        Entity template = null!;
        using var host = new SceneHost(scene =>
        {
            template = scene.CreateTemplate("t");
            parent = how == "copy" ? template : scene.CreateEntity("parent");
            if (how == "activation")
            {
                parent.SetActive(false);
            }

            scene.CreateEntity("leaver", parent.Transform).AddComponent<Leaver>();
            Add(scene.CreateEntity("stayer", parent.Transform), journal, "stayer");
        });

        if (how == "activation")
        {
            parent.SetActive(true);
        }
        else if (how == "copy")
        {
            host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        }

        Assert.Equal(new[] { "stayer:create", "stayer:shown" }, journal.Entries);
    }

    /// <summary>Leaves its parent for the scene root as soon as it comes to life.</summary>
    private sealed class Leaver : Component
    {
        protected override void OnCreate() => Transform.SetParent(null);
    }

    private sealed class StepCounter : Component
    {
        public Action OnStep = () => { };

        protected override void OnPhysicsStep()
        {
            // Inside a physics step DeltaTime must read as the fixed step, whatever the length of
            // the frame around it.
            Assert.Equal(GameTime.FixedStep, Time.DeltaTime);
            OnStep();
        }
    }
}
