/*
 * Checks what instantiating a template copies, what it redirects and what it shares. The first
 * test fills a component with many kinds of reference and compares the copy's fields with the
 * template's. The second changes a template between two copies to show that each copy takes the
 * state of its moment and is independent afterwards.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Carries one field for each case of copying: references into the template's own tree, a
    /// reference out of it, collections, nested data and an event.
    /// </summary>
    private sealed class Holder : Component
    {
        public Entity? inside;
        public Transform? insideTransform;
        public Holder? sibling;
        public Entity? outside;
        public List<Entity> parts = new();
        public Dictionary<string, int> counts = new();
        public Stats stats = new();

        public event Action? Poked;

        public bool HasListeners => Poked is not null;

        public void Subscribe(Action action) => Poked += action;
    }

    /// <summary>
    /// Nested data that must be duplicated with its holder. Its owner reference points back at the
    /// template, which shows that redirection also reaches inside such objects.
    /// </summary>
    private sealed class Stats : TemplateData
    {
        public int value;
        public Entity? owner;
    }

    [Fact]
    public void A_copy_points_inside_at_its_own_parts_and_keeps_outside_references()
    {
        Entity template = null!;
        Entity outsider = null!;
        using var host = new SceneHost(scene =>
        {
            outsider = scene.CreateEntity("outsider");
            template = scene.CreateTemplate("enemy");
            // Being a child of the template, this entity counts as inside, so references to it
            // must lead to the copy's own "model". The outsider has no such counterpart and stays
            // shared.
            var child = scene.CreateEntity("model", template.Transform);
            var holder = template.AddComponent<Holder>();
            var childHolder = child.AddComponent<Holder>();
            holder.inside = child;
            holder.insideTransform = child.Transform;
            holder.sibling = childHolder;
            holder.outside = outsider;
            holder.parts.Add(child);
            holder.counts["hits"] = 2;
            holder.stats.value = 5;
            holder.stats.owner = template;
            holder.Subscribe(() => { });
        });

        var copy = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var held = copy.GetComponent<Holder>()!;
        var model = copy.FindChild("model")!;
        var original = template.GetComponent<Holder>()!;

        Assert.NotSame(template, copy);
        Assert.Same(model, held.inside);
        Assert.Same(model.Transform, held.insideTransform);
        Assert.Same(model.GetComponent<Holder>(), held.sibling);
        Assert.Same(outsider, held.outside);
        // Assert.Single also returns the element, so one line checks that the list holds one entry
        // and that it is the copy's child.
        Assert.Same(model, Assert.Single(held.parts));
        Assert.NotSame(original.parts, held.parts);
        Assert.NotSame(original.counts, held.counts);
        Assert.Equal(2, held.counts["hits"]);
        // A separate object with the same value: sharing it would let one enemy's changes show in
        // the template and its other copies.
        Assert.NotSame(original.stats, held.stats);
        Assert.Equal(5, held.stats.value);
        Assert.Same(copy, held.stats.owner);
        // Listeners are not carried over. A copied delegate would have the new component calling
        // code that was subscribed to the template.
        Assert.False(held.HasListeners);
        Assert.True(original.HasListeners);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Run_time_changes_to_a_template_show_in_later_copies_only()
    {
        Entity template = null!;
        using var host = new SceneHost(scene => template = scene.CreateTemplate("gem"));

        var before = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Set after the first copy was made, so that copy must keep scale 1 while the next one
        // gets 3.
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        template.Tag = "PickUp";
        var after = host.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(Vector3.One, before.Transform.LocalScale);
        Assert.Equal(new Vector3(3, 3, 3), after.Transform.LocalScale);
        // Template and copy now both carry the tag, yet the search must return the copy, so
        // templates stay out of tag searches.
        Assert.Same(after, host.Scene.FindWithTag("PickUp"));
        Assert.Equal(new Vector3(1, 2, 3), after.Transform.Position);
    }
}
