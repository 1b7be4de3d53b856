/*
 * Compares the physics grid's answers with slow loops that test every collider and pair directly.
 * The first test builds a seeded crowd through BuildCrowd and AddShape, then ticks it frame by
 * frame, comparing reported contacts with ExpectedContacts and sphere queries with LINQ filters.
 * The touching set is shared: the probes on the entities fill it, and SwitchSome edits it when it
 * takes colliders out of play. One RandomSource feeds the building, the switching and the queries,
 * so an added or removed draw changes everything drawn after it. The second test searches a sparse
 * scene, where the grid is mostly empty.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Physics;

/// <summary>A seeded crowd of mixed, moving colliders, checked against a test of every pair and every collider.</summary>
public class GridVersusBruteForceTests
{
    /// <summary>
    /// The pair check grows with the square of this: 320 colliders make up to 320 × 319 / 2 =
    /// 51,040 pairs a frame, over 75 frames and five cell sizes.
    /// </summary>
    private const int CrowdSize = 320;
    private const string Sought = "Sought";

    /// <summary>
    /// The seed is the same for each cell size, so the runs build the same crowd and differ only in
    /// how space is divided. Contacts and results must not depend on that.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(16f)]
    [InlineData(3f)]
    [InlineData(0.75f)]
    public void A_moving_crowd_gets_the_contacts_and_query_results_of_a_check_of_everything(float cellSize)
    {
        var colliders = new List<Collider>();
        // Ordered pairs now in contact. A touching pair stands here twice, once from each side,
        // which is why ExpectedContacts adds both orders.
        var touching = new HashSet<(Collider Self, Collider Other)>();
        var faults = new List<string>();
        var random = new RandomSource(11);
        using var host = new SceneHost(scene =>
        {
            scene.Physics.CellSize = cellSize;
            // Layers are drawn from 0 to 3, so these two exclusions give the layer filter real
            // pairs to reject, one within a layer and one between two.
            scene.Physics.SetLayerCollision(1, 1, false);
            scene.Physics.SetLayerCollision(2, 3, false);
            BuildCrowd(scene, random, colliders, touching, faults);
        });
        var physics = host.Scene.Physics;

        // Query results come in the order colliders first came into play: at load, root by root, depth first.
        colliders.Clear();
        foreach (var root in host.Scene.Roots)
        {
            root.GetComponentsInChildren(colliders, includeInactive: true);
        }

        // Each crowd entity carries one collider, so the walk over the roots must give back the
        // full 320. A skipped child or inactive entity would show here rather than as a puzzling
        // order mismatch later.
        Assert.Equal(CrowdSize, colliders.Count);
        var results = new List<Collider>();
        var switchedOff = new List<Collider>();
        var begins = 0;

        for (var frame = 0; frame < 75; frame++)
        {
            // True at frames 7, 22, 37, 52 and 67. Switching comes before the tick, so the contact
            // pass of that same frame already has to reflect it.
            if (frame % 15 == 7)
            {
                SwitchSome(colliders, switchedOff, touching, random);
            }

            // One tick of a fixed step: exactly one physics step, so every frame has a fresh contact pass.
            host.World.Tick(GameTime.FixedStep);
            Assert.Empty(faults);
            // Worked out after the tick, from where the colliders stand now. This matches only
            // because one tick is one step, so nothing moves between the contact pass and this
            // check.
            var expected = ExpectedContacts(colliders, physics);
            Assert.True(expected.SetEquals(touching), $"frame {frame}: {expected.Count} expected contacts, {touching.Count} reported");
            begins = Math.Max(begins, touching.Count);

            for (var q = 0; q < 12; q++)
            {
                var center = new Vector3(random.Range(-24f, 24f), random.Range(-1f, 4f), random.Range(-24f, 24f));
                // The first query is wide enough to cover much of the crowd, the second is a
                // single point of radius 0, and the other ten are of ordinary size.
                var radius = q == 0 ? 40f : q == 1 ? 0f : random.Range(0.1f, 6f);
                physics.OverlapSphereNonAlloc(center, radius, results);
                // Filtering keeps the order of the colliders list, so the list comparison below
                // checks order and duplicates as well as membership.
                var naive = colliders.Where(c => c.IsActiveAndEnabled && c.OverlapsSphere(center, radius)).ToList();
                Assert.Equal(naive, results);

                // Bits 1 and 3 give 2 + 8 = 10, which selects the same layers as the filter on the
                // next assertion.
                var mask = (1 << 1) | (1 << 3);
                physics.OverlapSphereNonAlloc(center, radius, results, mask);
                Assert.Equal(naive.Where(c => c.Entity.Layer is 1 or 3), results);

                // The closest of the tagged ones by entity position; ties to the first in query order (OrderBy is stable).
                var closest = naive.Where(c => c.Entity.Tag == Sought).OrderBy(c => Vector3.Distance(center, c.Entity.Transform.Position)).FirstOrDefault();
                Assert.Equal(closest is not null, physics.TryFindClosest(center, radius, Sought, out var found, out _));
                // With no match, this compares null with null, so the out value of a failed search
                // is not examined.
                Assert.Same(closest, closest is null ? closest : found);
                Assert.Equal(closest is not null, physics.AnyOverlap(center, radius, Sought));
            }
        }

        // Keeps the test from passing on an idle scene. Pairs are counted in both orders, so more
        // than 40 means at least 21 touching pairs in one frame.
        Assert.True(begins > 40, $"the crowd should really meet ({begins} contacts at most)");
    }

    // A few colliders far apart, as early in a level: a wide search from anywhere walks more empty cells than
    // the grid holds, and must still find what a check of everything finds.
    [Fact]
    public void A_wide_search_over_a_few_far_apart_colliders_finds_what_a_check_of_everything_finds()
    {
        var colliders = new List<Collider>();
        var random = new RandomSource(5);
        using var host = new SceneHost(scene =>
        {
            scene.Physics.CellSize = 1f;
            for (var i = 0; i < 7; i++)
            {
                var entity = scene.CreateEntity($"far{i}");
                entity.Transform.Position = new Vector3(random.Range(-60f, 60f), 0f, random.Range(-60f, 60f));
                // Indices 0, 2, 4 and 6 are sought. The three others must be passed over even when
                // they lie closer.
                entity.Tag = i % 2 == 0 ? Sought : "Untagged";
                var sphere = entity.AddComponent<SphereCollider>();
                sphere.Radius = random.Range(0.3f, 1.5f);
                colliders.Add(sphere);
            }
        });
        host.World.Tick(GameTime.FixedStep);
        var physics = host.Scene.Physics;

        for (var q = 0; q < 200; q++)
        {
            var center = new Vector3(random.Range(-70f, 70f), 0f, random.Range(-70f, 70f));
            // With cells of size 1, a radius of 100 spans about 200 cells along an axis, while
            // seven small balls fill only a handful.
            var radius = random.Range(1f, 100f);
            var closest = colliders
                .Where(c => c.Entity.Tag == Sought && c.OverlapsSphere(center, radius))
                .OrderBy(c => Vector3.Distance(center, c.Entity.Transform.Position))
                .FirstOrDefault();
            Assert.Equal(closest is not null, physics.TryFindClosest(center, radius, Sought, out var found, out _));
            Assert.Same(closest, closest is null ? closest : found);
            Assert.Equal(closest is not null, physics.AnyOverlap(center, radius, Sought));
        }
    }

    private static void BuildCrowd(Scene scene, RandomSource random, List<Collider> colliders, HashSet<(Collider, Collider)> touching, List<string> faults)
    {
        // The latest root entity with a body. Children get no body of their own and so are not
        // stored here, which keeps the hierarchy one level deep.
        Entity? lastWithBody = null;
        for (var i = 0; i < CrowdSize; i++)
        {
            // Some colliders sit on a child of a moving entity, so their body is an ancestor's.
            var asChild = lastWithBody is not null && random.Value < 0.08f;
            var entity = scene.CreateEntity($"c{i}", asChild ? lastWithBody!.Transform : null);
            if (asChild)
            {
                entity.Transform.LocalPosition = new Vector3(random.Range(-1.5f, 1.5f), 0, random.Range(-1.5f, 1.5f));
            }
            else
            {
                entity.Transform.Position = new Vector3(random.Range(-20f, 20f), random.Range(0f, 3f), random.Range(-20f, 20f));
            }

            entity.Transform.Rotation = MathUtil.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            if (random.Value < 0.3f)
            {
                entity.Transform.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), random.Range(0.5f, 2f));
            }

            entity.Layer = random.Range(0, 4);
            if (i % 3 == 0)
            {
                entity.Tag = Sought;
            }

            // Must follow the random rotation and scale above, since AddShape overwrites both for
            // the floor.
            var collider = AddShape(entity, i, random);
            collider.IsTrigger = random.Value < 0.35f;
            collider.Center = random.Value < 0.2f ? new Vector3(random.Range(-0.5f, 0.5f), 0, random.Range(-0.5f, 0.5f)) : Vector3.Zero;
            if (!asChild && random.Value < 0.4f)
            {
                var body = entity.AddComponent<PhysicsBody>();
                body.IsKinematic = random.Value < 0.5f;
                body.Velocity = new Vector3(random.Range(-6f, 6f), random.Range(-0.5f, 0.5f), random.Range(-6f, 6f));
                lastWithBody = entity;
            }

            var probe = entity.AddComponent<ContactProbe>();
            probe.Touching = touching;
            probe.Faults = faults;
            // Creation order is not query order, because a child is visited right after its
            // parent. The test therefore refills this list once the scene is loaded.
            colliders.Add(collider);
        }
    }

    private static Collider AddShape(Entity entity, int index, RandomSource random)
    {
        // A few giants: balls wider than several cells and a floor wider than the grid takes per collider.
        if (index == 5)
        {
            var floor = entity.AddComponent<BoxCollider>();
            floor.Size = new Vector3(90, 0.5f, 90);
            entity.Transform.Rotation = MathUtil.Euler(0, 20, 0);
            entity.Transform.LocalScale = Vector3.One;
            return floor;
        }

        // Matches indices 3, 100, 197 and 294.
        if (index % 97 == 3)
        {
            entity.AddComponent<SphereCollider>().Radius = 7f;
            return entity.GetComponent<SphereCollider>()!;
        }

        switch (random.Range(0, 3))
        {
            case 0:
                var sphere = entity.AddComponent<SphereCollider>();
                sphere.Radius = random.Range(0.2f, 1.2f);
                return sphere;
            case 1:
                var box = entity.AddComponent<BoxCollider>();
                box.Size = new Vector3(random.Range(0.3f, 2.5f), random.Range(0.3f, 2.5f), random.Range(0.3f, 2.5f));
                return box;
            default:
                var capsule = entity.AddComponent<CapsuleCollider>();
                capsule.Radius = random.Range(0.2f, 0.8f);
                capsule.Height = random.Range(0.5f, 4f);
                capsule.Direction = random.Range(0, 3);
                return capsule;
        }
    }

    /// <summary>Switches colliders back on, then a few others off (some by their entity); the ones off lose their contacts silently.</summary>
    private static void SwitchSome(List<Collider> colliders, List<Collider> off, HashSet<(Collider Self, Collider Other)> touching, RandomSource random)
    {
        // Which of the two ways a collider was switched off is not recorded, so both are undone.
        foreach (var collider in off)
        {
            collider.Enabled = true;
            collider.Entity.SetActive(true);
        }

        off.Clear();
        for (var i = 0; i < 12; i++)
        {
            var collider = colliders[random.Range(0, colliders.Count)];
            // Deactivating a parent would also take its children's colliders out of play, but only
            // the picked collider's pairs are dropped below. Skipped picks are not redrawn, so
            // fewer than 12 may go off.
            if (collider.Entity.Transform.ChildCount > 0 || off.Contains(collider))
            {
                continue;
            }

            if (i % 2 == 0)
            {
                collider.Enabled = false;
            }
            else
            {
                collider.Entity.SetActive(false);
            }

            off.Add(collider);
            // Both orders go. A pair left behind would stay in the set with no end message to
            // remove it, and the next comparison would fail.
            touching.RemoveWhere(pair => pair.Self == collider || pair.Other == collider);
        }
    }

    private static HashSet<(Collider Self, Collider Other)> ExpectedContacts(List<Collider> colliders, PhysicsWorld physics)
    {
        var expected = new HashSet<(Collider, Collider)>();
        var live = colliders.Where(c => c.IsActiveAndEnabled).ToList();
        for (var i = 0; i < live.Count; i++)
        {
            for (var j = i + 1; j < live.Count; j++)
            {
                var a = live[i];
                var b = live[j];
                // A contact needs a trigger on at least one side, a body on at least one side (its
                // own or an ancestor's), layers that may meet, and overlapping shapes. Two
                // triggers without bodies give none, however deeply they overlap.
                if ((a.IsTrigger || b.IsTrigger) && (a.AttachedBody is not null || b.AttachedBody is not null)
                    && physics.GetLayerCollision(a.Entity.Layer, b.Entity.Layer) && a.Overlaps(b))
                {
                    expected.Add((a, b));
                    expected.Add((b, a));
                }
            }
        }

        return expected;
    }
}
