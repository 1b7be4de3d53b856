/*
 * Checks that tag searches return the right entities in the right order while entities are
 * created, retagged, hidden and destroyed. The tests build small trees, run a frame after
 * destroying something, and then compare the single search with the one that fills a list.
 * Untagged entities are searched for like those with a tag of their own, through Tags.Untagged.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class TagSearchTests
{
    /// <summary>
    /// Keeps the order in which the search filled the list, so callers can assert on order as well
    /// as content.
    /// </summary>
    private static List<string> NamesWithTag(Scene scene, string tag)
    {
        var found = new List<Entity>();
        scene.FindAllWithTag(tag, found);
        return found.Select(entity => entity.Name).ToList();
    }

    [Fact]
    public void Untagged_entities_are_found_root_by_root_depth_first_live_and_active_only()
    {
        using var host = new SceneHost(scene =>
        {
            var a = scene.CreateEntity("a");
            scene.CreateEntity("a1", a.Transform);
            var a2 = scene.CreateEntity("a2", a.Transform);
            scene.CreateEntity("a2x", a2.Transform);
            var tagged = scene.CreateEntity("tagged");
            tagged.Tag = "Enemy";
            // A child does not take on its parent's tag: this one must turn up among the untagged
            // although its root is an "Enemy".
            scene.CreateEntity("tagged-part", tagged.Transform);
            scene.CreateEntity("hidden").SetActive(false);
            scene.CreateEntity("doomed");
        });
        var scene = host.Scene;
        scene.Destroy(scene.Find("doomed")!);
        host.Frame();

        // The order follows the tree: a, then its child a1, then a2 with a2x below it, and only
        // then the next root's part. The hidden and the destroyed entity are missing.
        Assert.Equal(new[] { "a", "a1", "a2", "a2x", "tagged-part" }, NamesWithTag(scene, Tags.Untagged));
        Assert.Same(scene.Find("a"), scene.FindWithTag(Tags.Untagged));
        Assert.Equal(new[] { "tagged" }, NamesWithTag(scene, "Enemy"));
    }

    [Fact]
    public void A_tag_change_moves_an_entity_between_the_searches_both_ways()
    {
        using var host = new SceneHost(scene => scene.CreateEntity("walker"));
        var scene = host.Scene;
        var walker = scene.Find("walker")!;

        walker.Tag = "Enemy";
        Assert.Same(walker, scene.FindWithTag("Enemy"));
        Assert.Null(scene.FindWithTag(Tags.Untagged));

        walker.Tag = Tags.Untagged;
        Assert.Null(scene.FindWithTag("Enemy"));
        Assert.Same(walker, scene.FindWithTag(Tags.Untagged));

        // Destroyed while tagged, the walker must be gone from its current tag's search and must
        // not reappear under the untagged one it left.
        walker.Tag = "Enemy";
        scene.Destroy(walker);
        host.Frame();
        Assert.Null(scene.FindWithTag("Enemy"));
        Assert.Empty(NamesWithTag(scene, Tags.Untagged));
    }

    [Fact]
    public void Searches_by_tag_stay_right_across_many_deaths_and_the_sweeps_they_bring()
    {
        using var host = new SceneHost(_ => { });
        var scene = host.Scene;
        var keep = new List<Entity>();
        for (var round = 0; round < 40; round++)
        {
            for (var i = 0; i < 50; i++)
            {
                var enemy = scene.CreateEntity($"enemy {round}.{i}");
                enemy.Tag = "Enemy";
                scene.CreateEntity("part", enemy.Transform);
                // Keeps i = 0, 10, 20, 30 and 40, so 5 of 50 survive each round. Over 40 rounds
                // that makes 200 kept and 1800 destroyed, with survivors scattered between the
                // dead.
                if (i % 10 == 0)
                {
                    keep.Add(enemy);
                }
                else
                {
                    scene.Destroy(enemy);
                }
            }

            host.Frame();
        }

        Assert.Equal(keep.Select(enemy => enemy.Name), NamesWithTag(scene, "Enemy"));
        Assert.Same(keep[0], scene.FindWithTag("Enemy"));
        // Each enemy has one untagged part that dies with it, and the scene began empty, so the
        // untagged count must equal the 200 survivors.
        Assert.Equal(keep.Count, NamesWithTag(scene, Tags.Untagged).Count);
    }
}
