/*
 * Checks the pool that a template gets through ReuseCopies: a destroyed copy is parked and a later
 * Instantiate takes it back as if it were new. Fixture builds a scene with such a template, a root
 * and a "glow" child that both carry a Spark, and all Sparks write into one Journal. A destroy
 * takes effect only at the end of a frame, so tests call Destroy, then Frame, before they look for
 * a parked copy. Later tests cover copies that must not return and the conditions ReuseCopies
 * sets.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class ReuseCopiesTests
{
    /// <summary>An effect part with settings of its template and state of its own life (a hit flag, a timer, a routine).</summary>
    private sealed class Spark : Component, IReusableComponent
    {
        public Journal Journal = new();
        public string Label = "spark";
        public float Glow = 1f;
        public bool Hit;
        public float Age;
        public int Pulses;

        /// <summary>
        /// Called to give a reused copy the template's state again. Each field that a life can
        /// change has to be copied here, or its old value leaks into the next life. The template
        /// never lives, so its Hit, Age and Pulses still hold their initial values and clear those
        /// of the copy.
        /// </summary>
        public void ResetFrom(Component template)
        {
            var source = (Spark)template;
            Journal = source.Journal;
            Label = source.Label;
            Glow = source.Glow;
            Hit = source.Hit;
            Age = source.Age;
            Pulses = source.Pulses;
        }

        public void StartPulsing() => StartRoutine(Pulse());

        protected override void OnCreate() => Journal.Entries.Add($"{Label}:create");

        protected override void OnShown() => Journal.Entries.Add($"{Label}:shown");

        protected override void OnStart() => Journal.Entries.Add($"{Label}:start");

        protected override void OnFrame()
        {
            Age += Time.DeltaTime;
            Journal.Entries.Add($"{Label}:frame");
        }

        protected override void OnHidden() => Journal.Entries.Add($"{Label}:hidden");

        protected override void OnDestroyed() => Journal.Entries.Add($"{Label}:destroyed");

        /// <summary>
        /// The loop has no end of its own, so only the end of the copy's life can stop it. If it
        /// survived parking, Pulses would rise again after the reset.
        /// </summary>
        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                Pulses++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// Lacks IReusableComponent, so a template that carries it cannot have its copies reused.
    /// </summary>
    private sealed class Plain : Component
    {
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The build callback uses Journal and sets Template. Journal is ready by then because
            // property initialisers run before the constructor body.
            Host = new SceneHost(scene =>
            {
                Template = scene.CreateTemplate("burst");
                Template.Tag = "Effect";
                Template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                var spark = Template.AddComponent<Spark>();
                spark.Journal = Journal;
                spark.Glow = 3f;
                var glow = scene.CreateEntity("glow", Template.Transform);
                glow.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                glow.AddComponent<Spark>().Label = "glow";
                glow.GetComponent<Spark>()!.Journal = Journal;
                // Asked for last, when the template already has its child and components.
                scene.ReuseCopies(Template);
            });
        }

        public SceneHost Host { get; }

        public Scene Scene => Host.Scene;

        public Journal Journal { get; } = new();

        public Entity Template { get; private set; } = null!;

        public Entity Spawn(Vector3 at) => Scene.Instantiate(Template, at, Quaternion.Identity);

        /// <summary>A copy that lived a frame, then was removed and parked.</summary>
        public Entity SpawnAndPark()
        {
            var copy = Spawn(Vector3.Zero);
            Host.Frame();
            Scene.Destroy(copy);
            // The destroy is carried out at the end of this frame, and only then is the copy
            // parked.
            Host.Frame();
            Assert.True(copy.IsParked);
            return copy;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Gathers the walk into a list, which the collection assertions can take.
    /// </summary>
    private static List<Entity> Listed(LiveEntities roots)
    {
        var listed = new List<Entity>();
        foreach (var root in roots)
        {
            listed.Add(root);
        }

        return listed;
    }

    [Fact]
    public void A_removed_copy_is_parked_out_of_every_search_and_the_next_copy_lives_it_again_with_the_hooks_of_a_fresh_one()
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var entries = fixture.Journal.Entries;
        var first = fixture.Spawn(new Vector3(1f, 0f, 0f));
        fixture.Host.Frame();
        scene.Destroy(first);
        fixture.Host.Frame();

        // Its life ended as any removal ends it, but the objects wait in the pool.
        Assert.Equal(new[] { "spark:hidden", "glow:hidden", "spark:destroyed", "glow:destroyed" }, entries.TakeLast(4));
        Assert.True(first.IsParked);
        Assert.False(first.ActiveInHierarchy);
        Assert.Null(scene.Find("burst"));
        Assert.Null(scene.FindWithTag("Effect"));
        Assert.Null(scene.FindComponent<Spark>());
        Assert.DoesNotContain(first, Listed(scene.LiveRoots));
        Assert.Equal(1, scene.ParkedCopies(fixture.Template));

        entries.Clear();
        // Read before the spawn, because a copy taken from the pool must count as instantiated
        // just like a new one.
        var spawnedBefore = scene.InstantiatedCount;
        var second = fixture.Spawn(new Vector3(5f, 0f, 0f));
        Assert.Same(first, second);
        Assert.Equal(spawnedBefore + 1, scene.InstantiatedCount);
        // The object is the same, yet create runs again: each life gets the full set of hooks.
        Assert.Equal(new[] { "spark:create", "spark:shown", "glow:create", "glow:shown" }, entries);
        Assert.Same(second, scene.Find("burst"));
        Assert.Same(second, scene.FindWithTag("Effect"));
        Assert.Single(Listed(scene.LiveRoots), root => root == second);

        // The start hook comes before the first frame hook, never inside the spawning call.
        fixture.Host.Frame();
        Assert.Equal(new[] { "spark:start", "glow:start", "spark:frame", "glow:frame" }, entries.Skip(4));
        // The only parked copy is alive again, so the pool must be empty.
        Assert.Equal(0, scene.ParkedCopies(fixture.Template));
    }

    [Theory]
    [InlineData(3)] // taken again while its hooks are still listed
    [InlineData(300)] // enough parked that the hook lists are swept before the copies are taken again
    public void A_copy_taken_again_runs_its_frame_hooks_once_a_frame_whether_or_not_the_hook_lists_were_swept_meanwhile(int parked)
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var entries = fixture.Journal.Entries;
        // ToList makes the copies here and only once. A lazy sequence would spawn again each time
        // it was walked.
        var copies = Enumerable.Range(0, parked).Select(i => fixture.Spawn(new Vector3(i, 0f, 0f))).ToList();
        fixture.Host.Frame();
        copies.ForEach(scene.Destroy);
        fixture.Host.Frame();
        // The destroys were carried out in the frame before. This one runs with all the copies
        // parked.
        fixture.Host.Frame();
        Assert.Equal(parked, scene.ParkedCopies(fixture.Template));

        entries.Clear();
        var taken = Enumerable.Range(0, 3).Select(_ => fixture.Spawn(Vector3.Zero)).ToList();
        Assert.All(taken, copy => Assert.Contains(copy, copies));
        fixture.Host.Frame();
        fixture.Host.Frame();

        // Three copies over two frames give 3 x 2 = 6 entries. A copy listed twice would give
        // more, and one dropped from the lists fewer.
        Assert.Equal(6, entries.Count(entry => entry == "spark:frame"));
        Assert.Equal(6, entries.Count(entry => entry == "glow:frame"));
    }

    [Fact]
    public void A_copy_taken_again_before_the_hook_lists_are_swept_stays_on_them_through_the_sweep()
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var entries = fixture.Journal.Entries;
        var first = fixture.Spawn(Vector3.Zero);
        fixture.Host.Frame();
        scene.Destroy(first);
        fixture.Host.Frame();
        // Taken back straight after parking, so the copy lives again while entries from its former
        // life may still be listed.
        Assert.Same(first, fixture.Spawn(Vector3.Zero));

        // Enough others parked at once that the lists are swept while the copy taken again is on them.
        var others = Enumerable.Range(1, 300).Select(i => fixture.Spawn(new Vector3(i, 0f, 0f))).ToList();
        fixture.Host.Frame();
        others.ForEach(scene.Destroy);
        fixture.Host.Frame();
        // Only the first copy is alive now, so the next frame must write exactly two entries. None
        // would mean that the sweep dropped it, four that it was listed twice.
        entries.Clear();
        fixture.Host.Frame();

        Assert.Equal(new[] { "spark:frame", "glow:frame" }, entries);
    }

    [Fact]
    public void A_reused_copy_keeps_nothing_of_its_last_life()
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var copy = fixture.Spawn(new Vector3(4f, 0f, 4f));
        fixture.Host.Frame();

        // A life that changes what it can: settings, flags, timers, placement, names, a routine, a disabled part.
        var spark = copy.GetComponent<Spark>()!;
        // Kept from the first life, since the child is reused along with its root and is checked
        // again through this handle.
        var glow = copy.Transform.GetChild(0).Entity;
        spark.Glow = 9f;
        spark.Hit = true;
        spark.StartPulsing();
        copy.Name = "renamed";
        copy.Tag = "Spent";
        copy.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        glow.Transform.LocalPosition = new Vector3(3f, 3f, 3f);
        glow.GetComponent<Spark>()!.Enabled = false;
        // Disabled as a component and inactive as an entity, so reuse has to undo both.
        glow.SetActive(false);
        fixture.Host.StepFrames(3);
        scene.Destroy(copy);
        fixture.Host.Frame();

        // A change made to the template meanwhile shows in the next copy, as in any fresh one.
        fixture.Template.GetComponent<Spark>()!.Glow = 4f;
        // Saved before the spawn, which resets Pulses. It proves further down that the routine did
        // run in the first life.
        var pulsesAtEnd = spark.Pulses;
        var reused = fixture.Spawn(new Vector3(-2f, 0f, 1f));
        Assert.Same(copy, reused);
        fixture.Host.StepFrames(3);

        // The new value of the template, neither the 9 this life had set nor the 3 the copy was
        // first made with.
        Assert.Equal(4f, spark.Glow);
        Assert.False(spark.Hit);
        // Only the three frames of the new life count. The time of the first life must be gone.
        Assert.Equal(3 * SceneHost.FrameSeconds, spark.Age, 5);
        Assert.Equal(0, spark.Pulses);
        Assert.NotEqual(0, pulsesAtEnd);
        Assert.Equal("burst", reused.Name);
        Assert.Equal("Effect", reused.Tag);
        Assert.Null(scene.FindWithTag("Spent"));
        Assert.Equal(new Vector3(2f, 2f, 2f), reused.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, reused.Transform.Rotation);
        Assert.Equal(new Vector3(-2f, 0f, 1f), reused.Transform.Position);
        // The child is back at its local offset (0, 1, 0), which the root's restored scale of 2
        // lifts to 2 above the spawn point.
        Assert.Equal(new Vector3(-2f, 2f, 1f), glow.Transform.Position);
        Assert.True(glow.ActiveInHierarchy);
        Assert.True(glow.GetComponent<Spark>()!.IsActiveAndEnabled);

        // Taken back without a placement, it stands where the template's own placement puts it.
        fixture.Template.Transform.LocalPosition = new Vector3(7f, 0f, 7f);
        scene.Destroy(reused);
        fixture.Host.Frame();
        var placedByTemplate = scene.Instantiate(fixture.Template);
        Assert.Same(copy, placedByTemplate);
        Assert.Equal(new Vector3(7f, 0f, 7f), placedByTemplate.Transform.Position);
        // Again the template's scale of 2 puts the child 2 above the root, now over (7, 0, 7).
        Assert.Equal(new Vector3(7f, 2f, 7f), glow.Transform.Position);
    }

    [Fact]
    public void A_copy_that_cannot_come_back_clean_is_removed_for_good_and_the_next_copy_is_fresh()
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var parent = scene.CreateEntity("holder");
        // Each case pairs a reason, shown if an assertion fails, with a way of removing the copy
        // that must keep it out of the pool.
        var cases = new (string Why, Action<Entity> Remove)[]
        {
            ("a destroy still waiting would reach its next life", copy =>
            {
                // The 5 second destroy is still pending when the immediate one ends the copy. If
                // the copy were reused, the old wait would kill its next life.
                scene.Destroy(copy, 5f);
                scene.Destroy(copy);
            }),
            ("moved under a parent", copy =>
            {
                copy.Transform.SetParent(parent.Transform, keepWorld: true);
                scene.Destroy(copy);
            }),
            ("removed with its parent", copy =>
            {
                copy.Transform.SetParent(parent.Transform, keepWorld: true);
                scene.Destroy(parent);
            }),
        };

        foreach (var (why, remove) in cases)
        {
            // Every round ends with one parked copy, which the next round takes here. From the
            // second round on, the rule is therefore tested on a copy that has already been
            // reused.
            var copy = fixture.Spawn(Vector3.Zero);
            fixture.Host.Frame();
            remove(copy);
            fixture.Host.Frame();
            Assert.False(copy.IsAlive, why);
            Assert.False(copy.IsParked, why);
            var next = fixture.Spawn(Vector3.Zero);
            Assert.NotSame(copy, next);

            // Nothing of the old copy's waits reaches the new one.
            fixture.Host.Step(6);
            Assert.True(next.IsAlive, why);
            scene.Destroy(next);
            fixture.Host.Frame();
            Assert.True(next.IsParked, why);
            // Shows that the pool still works after a refusal: the replacement, removed in the
            // plain way, comes back.
            Assert.Same(next, fixture.Spawn(Vector3.Zero));
            scene.Destroy(next);
            fixture.Host.Frame();
            // The last case destroys the holder, and the spawn under a parent below needs a living
            // one.
            if (!parent.IsAlive)
            {
                parent = scene.CreateEntity("holder");
            }
        }

        // A copy made under a parent is never taken from the pool.
        Assert.Equal(1, scene.ParkedCopies(fixture.Template));
        var child = scene.Instantiate(fixture.Template, Vector3.Zero, Quaternion.Identity, parent.Transform);
        Assert.False(child.IsParked);
        // Still 1, so the copy made under a parent left the waiting one alone.
        Assert.Equal(1, scene.ParkedCopies(fixture.Template));
    }

    [Fact]
    public void A_parked_copy_whose_template_changed_shape_is_let_go_at_once_and_never_parked_again()
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var stale = fixture.SpawnAndPark();

        // A part added to the template after the copy was made: the copy can no longer come back as a fresh one.
        var trail = fixture.Template.AddComponent<Spark>();
        trail.Journal = fixture.Journal;
        trail.Label = "trail";
        var fresh = fixture.Spawn(Vector3.Zero);
        Assert.NotSame(stale, fresh);
        // No frame has run since the spawn: the outdated copy is dropped within the Instantiate
        // call that finds it.
        Assert.False(stale.IsAlive);
        Assert.Same(fresh, scene.Find("burst"));

        fixture.Host.Frame();
        Assert.False(stale.IsParked);
        Assert.Equal(0, scene.ParkedCopies(fixture.Template));
        scene.Destroy(fresh);
        fixture.Host.Frame();
        Assert.Same(fresh, fixture.Spawn(Vector3.Zero));
        // The fresh copy has both Sparks, so it matches the changed template and could be reused
        // in the line above.
        Assert.Equal(2, fresh.Components.Count);
    }

    [Fact]
    public void Old_handles_on_a_parked_copy_cannot_wake_it_and_a_destroy_through_one_lets_it_go()
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var parked = fixture.SpawnAndPark();
        var entries = fixture.Journal.Entries;
        entries.Clear();

        // The pair of calls would run the shown hook on an ordinary entity. On a parked one it
        // must change nothing and write nothing.
        parked.SetActive(false);
        parked.SetActive(true);
        fixture.Host.Frame();
        Assert.False(parked.ActiveInHierarchy);
        Assert.Empty(entries);

        // The request alone is enough to rule the copy out, so the next spawn is a new object
        // although the half second has not passed.
        scene.Destroy(parked, 0.5f);
        var fresh = fixture.Spawn(Vector3.Zero);
        Assert.NotSame(parked, fresh);
        fixture.Host.Step(1);
        Assert.False(parked.IsAlive);
        Assert.True(fresh.IsAlive);
        // The hooks of its life ran when it was parked, before the journal was cleared, so letting
        // it go must not run destroyed again.
        Assert.DoesNotContain("spark:destroyed", entries);
    }

    [Fact]
    public void A_parked_copy_moved_under_a_parent_through_an_old_handle_is_not_taken_again_and_goes_with_its_parent()
    {
        using var fixture = new Fixture();
        var scene = fixture.Scene;
        var parked = fixture.SpawnAndPark();
        var holder = scene.CreateEntity("holder");
        // The copy is no longer a root of its own, so the pool has to give it up instead of
        // handing out an entity that sits under the holder.
        parked.Transform.SetParent(holder.Transform, keepWorld: false);

        var next = fixture.Spawn(Vector3.Zero);
        Assert.NotSame(parked, next);
        Assert.Null(next.Transform.Parent);
        // The holder is active, but being moved under it must not bring the copy to life.
        Assert.False(parked.ActiveInHierarchy);

        scene.Destroy(holder);
        fixture.Host.Frame();
        // From here on the copy shares the holder's fate like any other child.
        Assert.False(parked.IsAlive);
    }

    [Fact]
    public void Unloading_the_scene_removes_parked_copies_with_the_rest()
    {
        using var fixture = new Fixture();
        var parked = new List<Entity>();
        for (var i = 0; i < 3; i++)
        {
            parked.Add(fixture.Spawn(Vector3.Zero));
        }

        fixture.Host.Frame();
        parked.ForEach(fixture.Scene.Destroy);
        fixture.Host.Frame();

        // Enough churn that the root list is swept while they wait, so some are no longer listed as roots.
        for (var i = 0; i < 400; i++)
        {
            fixture.Scene.Destroy(fixture.Scene.CreateEntity("chaff"));
        }

        fixture.Host.Frame();
        Assert.All(parked, copy => Assert.True(copy.IsParked));
        // Loading replaces the scene, and the parked copies must end with the old one, whether
        // they are still in its root list or only in the pool.
        fixture.Host.World.Scenes.LoadNow(0);
        Assert.All(parked, copy => Assert.False(copy.IsAlive));
    }

    [Fact]
    public void Only_a_template_root_whose_every_part_can_take_back_its_settings_has_its_copies_reused()
    {
        // The checks run inside the build callback, where the templates are made.
        using var host = new SceneHost(scene =>
        {
            var burst = scene.CreateTemplate("burst");
            burst.AddComponent<ParticleBurst>();
            scene.CreateEntity("trail", burst.Transform).AddComponent<Plain>();
            var error = Assert.Throws<ArgumentException>(() => scene.ReuseCopies(burst));
            // The message names the component that stands in the way, here on a child and not on
            // the root.
            Assert.Contains("Plain", error.Message);

            var live = scene.CreateEntity("live");
            // An entity of the living scene is refused even with no components at all, because it
            // is not a template.
            Assert.Throws<ArgumentException>(() => scene.ReuseCopies(live));
            Assert.Throws<ArgumentException>(() => scene.ReuseCopies(burst.Transform.GetChild(0).Entity));
        });
    }
}
