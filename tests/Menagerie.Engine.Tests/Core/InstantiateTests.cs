/*
 * Checks that copies of a template become full members of the scene and that searches and hooks
 * follow them exactly as they come and go. The first test compares a copy made during the build
 * with one made after it. The second spawns and destroys entities for 120 frames and keeps its own
 * list of the living, which the scene's answers must match in content and order.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Marker : Component
    {
        public int Shown;

        protected override void OnShown() => Shown++;
    }

    private sealed class Ticker : Component
    {
        public int Frames;

        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void Copies_made_during_the_build_and_after_it_are_roots_of_the_scene()
    {
        Entity template = null!;
        Entity early = null!;
        using var host = new SceneHost(scene =>
        {
            template = scene.CreateTemplate("enemy");
            template.AddComponent<Marker>();
            early = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            early.Name = "early";
        });
        var late = host.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        late.Name = "late";

        Assert.Equal(1, early.GetComponent<Marker>()!.Shown);
        Assert.Equal(1, late.GetComponent<Marker>()!.Shown);
        Assert.Contains(early, host.Scene.Roots);
        Assert.Same(late, host.Scene.Find("late"));
    }

    [Fact]
    public void Under_constant_spawning_and_dying_tags_and_frame_hooks_see_exactly_the_living_in_spawn_order()
    {
        Entity template = null!;
        using var host = new SceneHost(scene =>
        {
            template = scene.CreateTemplate("spark");
            template.Tag = "Spark";
            template.AddComponent<Ticker>();
            scene.CreateEntity("glow", template.Transform).AddComponent<Ticker>();
        });
        var living = new List<Entity>();
        var deadTickers = new List<Ticker>();
        var dyingTickers = new List<Ticker>();
        var deadFrames = 0;
        var found = new List<Entity>();
        // A fixed seed makes every run pick the same victims, so a failure can be repeated.
        var random = new Random(3);

        // Enough frames and deaths that the dead pile up past any compaction and are swept several times.
        for (var frame = 0; frame < 120; frame++)
        {
            for (var i = 0; i < 40; i++)
            {
                // Each round adds 40 and removes 35, so the living grow by 5 a frame, to 600 after
                // 120 frames.
                living.Add(host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
            }

            for (var i = 0; i < 35 && living.Count > 0; i++)
            {
                var victim = living[random.Next(living.Count)];
                living.Remove(victim);
                // Two tickers per victim, its own and that of its "glow" child, are noted before
                // the destroy so that their frame counts can be followed after death.
                dyingTickers.AddRange(victim.GetComponentsInChildren<Ticker>(includeInactive: true));
                host.Scene.Destroy(victim);
            }

            host.Frame();

            found.Clear();
            host.Scene.FindAllWithTag("Spark", found);
            Assert.Equal(living, found);
            Assert.Same(living.FirstOrDefault(), host.Scene.FindWithTag("Spark"));
            // The sum was taken at the end of the last round, so a single frame hook run on a dead
            // ticker since then would raise it.
            Assert.Equal(deadFrames, deadTickers.Sum(static t => t.Frames));

            // The dead roots wait for a sweep, but nothing that walks the roots sees them or their parts.
            Assert.Equal(living, LiveSparks(host.Scene.LiveRoots));
            // The template has a "glow" child too, but the search must give the one under the
            // oldest living spark.
            Assert.Same(living.FirstOrDefault()?.Transform.GetChild(0).Entity, host.Scene.Find("glow"));
            if (frame % 9 == 0)
            {
                Assert.Equal(living, host.Scene.Roots.Where(static e => e.Tag == "Spark"));
            }

            // Those destroyed this frame still had this frame's hooks; from the next frame on they have none.
            deadTickers.AddRange(dyingTickers);
            dyingTickers.Clear();
            deadFrames = deadTickers.Sum(static t => t.Frames);
        }

        // At most 40 of the living were spawned in the last round, so those left after the skip
        // have been through earlier frames.
        Assert.All(living.SkipLast(40), static e => Assert.All(e.GetComponentsInChildren<Ticker>(), static t => Assert.True(t.Frames > 0)));
    }

    private static List<Entity> LiveSparks(LiveEntities roots)
    {
        var sparks = new List<Entity>();
        foreach (var root in roots)
        {
            Assert.True(root.IsAlive);
            if (root.Tag == "Spark")
            {
                sparks.Add(root);
            }
        }

        return sparks;
    }
}
