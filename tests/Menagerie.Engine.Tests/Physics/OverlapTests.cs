/*
 * Checks sphere queries, shape against shape overlap and the searches by tag on small scenes whose
 * answers can be worked out by hand. The two theories at the top place shapes exactly at touching
 * distance and slightly beyond it. The facts after them cover result order, colliders too large
 * for a cell or the grid, extreme and infinite positions, and changes made between steps. Several
 * tests deliberately query without stepping or syncing first, so adding a step there would remove
 * what they check. Contact messages are gathered in a shared list of lines whose order is part of
 * the expectation.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using static Menagerie.Engine.Tests.Physics.PhysicsScene;

namespace Menagerie.Engine.Tests.Physics;

/// <summary>
/// Touching counts as overlapping throughout, so cases come as an exact touch and a near miss.
/// </summary>
public class OverlapTests
{
    /// <summary>
    /// Distance from the centre of a 2-unit square to its corner. Half of it is the same distance
    /// for a unit square.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(2f);

    /// <summary>
    /// The columns are shape, x and z of the query centre (y is 0), query radius and expected
    /// result. For the first row the centre is 3 away from a ball of radius 1, leaving a gap of
    /// exactly 2, which a radius of 2 just closes and 1.99 does not.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> BoundaryCases => new()
    {
        // A unit-radius ball at the origin.
        { "sphere", 3f, 0f, 2f, true },
        { "sphere", 3f, 0f, 1.99f, false },
        { "sphere-scaled", 4f, 0f, 2f, true }, // scale (1, 2, 1): the largest axis sets the radius
        { "sphere-scaled", 4.02f, 0f, 2f, false },

        // A 2-unit cube turned 45° about y: its corner points along x, √2 out.
        { "box-turned", Diagonal + 1f, 0f, 1f, true },
        { "box-turned", Diagonal + 1.01f, 0f, 1f, false },
        { "box-turned", 0f, Diagonal + 1f, 1f, true },
        { "box-turned", 1.5f, 1.5f, 1.13f, true }, // off a face: 3/√2 out along its normal, the face at 1
        { "box-turned", 1.5f, 1.5f, 1.11f, false },
        { "box-stretched", 3f, 0f, 1f, true }, // size 2 scaled (2, 1, 0.5)
        { "box-stretched", 0f, 1.5f, 1f, true },
        { "box-stretched", 0f, 1.52f, 1f, false },

        // A capsule along z: radius 0.5, height 3, caps ending at z = ±1.5.
        { "capsule-z", 0f, 2.5f, 1f, true },
        { "capsule-z", 0f, 2.52f, 1f, false },
        { "capsule-z", 1.5f, 1f, 1f, true }, // beside the straight part
        { "capsule-z", 1.52f, 1f, 1f, false },

        // A capsule along y scaled (2, 1, 1): radius 0.5 × 2, height 2 no longer than the diameter: a ball.
        { "capsule-scaled", 2f, 0f, 1f, true },
        { "capsule-scaled", 2.02f, 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(BoundaryCases))]
    public void Touching_the_boundary_counts_for_every_shape(string shape, float x, float z, float radius, bool expected)
    {
        using var host = new SceneHost(scene =>
        {
            // The shape's name is also the entity's name, which lets the last assertion find it
            // again.
            var entity = scene.CreateEntity(shape);
            switch (shape)
            {
                case "sphere":
                    entity.AddComponent<SphereCollider>().Radius = 1f;
                    break;
                case "sphere-scaled":
                    entity.AddComponent<SphereCollider>().Radius = 1f;
                    entity.Transform.LocalScale = new Vector3(1, 2, 1);
                    break;
                case "box-turned":
                    entity.AddComponent<BoxCollider>().Size = new Vector3(2);
                    entity.Transform.Rotation = MathUtil.Euler(0, 45, 0);
                    break;
                case "box-stretched":
                    entity.AddComponent<BoxCollider>().Size = new Vector3(2);
                    // The scaled box measures 4 × 2 × 1, so its faces lie at x = 2 and z = 0.5.
                    // Query centres at x = 3 and z = 1.5 are then both exactly 1 away.
                    entity.Transform.LocalScale = new Vector3(2, 1, 0.5f);
                    break;
                case "capsule-z":
                    var capsule = entity.AddComponent<CapsuleCollider>();
                    // The ball centres of the caps lie at z = ±1, half the height less the radius.
                    // A query at x = 1.5, z = 1 is therefore still beside the straight part, 1.5 -
                    // 0.5 = 1 from its surface.
                    capsule.Direction = 2;
                    capsule.Height = 3f;
                    break;
                case "capsule-scaled":
                    entity.AddComponent<CapsuleCollider>();
                    entity.Transform.LocalScale = new Vector3(2, 1, 1);
                    break;
            }
        });

        var found = host.Scene.Physics.OverlapSphere(new Vector3(x, 0, z), radius);
        // The scene holds one collider, so the length is 1 when it is found. The next assertion
        // puts the same question to the collider itself, so the query and the shape test must
        // agree.
        Assert.Equal(expected, found.Length == 1);
        Assert.Equal(expected, host.Scene.Find(shape)!.GetComponent<Collider>()!.OverlapsSphere(new Vector3(x, 0, z), radius));
    }

    /// <summary>
    /// The gap is not one fixed measure; the switch in the test gives it a meaning per pair. It is
    /// the x distance between centres for box-box and capsule-box, the height between the axes for
    /// capsule-capsule, and the offset from the cube's edge on both x and y for capsule-box-edge.
    /// For capsule-box-corner, the cube's centre sits at gap - 0.5.
    /// </summary>
    public static TheoryData<string, float, bool> PairCases => new()
    {
        // Unit cubes, the second turned 45° about y: its corner reaches √2/2 toward the first.
        { "box-box", 0.5f + (Diagonal / 2f), true },
        { "box-box", 0.52f + (Diagonal / 2f), false },

        // A unit cube and a capsule along x (radius 0.5, height 2) lying beside it, end on.
        { "capsule-box", 1.5f, true },
        { "capsule-box", 1.52f, false },

        // Two crossed capsules: along x at y = 0 and along z at y = gap.
        { "capsule-capsule", 1f, true },
        { "capsule-capsule", 1.02f, false },

        // A capsule along y (caps at y = ±1) under a unit cube turned 45° about z, whose corner points down.
        { "capsule-box-corner", 1.5f + (Diagonal / 2f), true },
        { "capsule-box-corner", 1.52f + (Diagonal / 2f), false },

        // A capsule crossing past a cube's edge at 45°: nearest along its middle, √2 × offset away.
        { "capsule-box-edge", 0.5f / Diagonal, true },
        { "capsule-box-edge", 0.52f / Diagonal, false },
    };

    [Theory]
    [MemberData(nameof(PairCases))]
    public void Shapes_touching_each_other_overlap_and_just_apart_do_not(string pair, float gap, bool expected)
    {
        // The scene is loaded empty and the shapes are added afterwards. Overlaps is asked
        // directly, without a step or a query.
        using var host = new SceneHost(_ => { });
        var scene = host.Scene;
        var a = scene.CreateEntity("a");
        var b = scene.CreateEntity("b");
        Collider first;
        Collider second;
        switch (pair)
        {
            case "box-box":
                first = a.AddComponent<BoxCollider>();
                second = b.AddComponent<BoxCollider>();
                // The shifts in y and z keep the turned cube's upright edge facing the inside of
                // the first cube's face, so the distance is still set by x alone: 0.5 + √2/2 is
                // the exact touch.
                b.Transform.Position = new Vector3(gap, 0.3f, 0.2f);
                b.Transform.Rotation = MathUtil.Euler(0, 45, 0);
                break;
            case "capsule-box":
                first = a.AddComponent<BoxCollider>();
                var lying = b.AddComponent<CapsuleCollider>();
                lying.Direction = 0;
                second = lying;
                // Lying along x, the capsule reaches 1 from its centre. At 1.5 its tip is at x =
                // 0.5, on the cube's face.
                b.Transform.Position = new Vector3(gap, 0, 0);
                break;
            case "capsule-capsule":
                var along = a.AddComponent<CapsuleCollider>();
                along.Direction = 0;
                along.Radius = 0.5f;
                first = along;
                var across = b.AddComponent<CapsuleCollider>();
                across.Direction = 2;
                second = across;
                // The sideways shifts of 0.3 and -0.2 stay within the straight parts, which reach
                // 0.5 either way. The axes are then nearest at their crossing, gap apart, and
                // touch at 0.5 + 0.5 = 1.
                b.Transform.Position = new Vector3(0.3f, gap, -0.2f);
                break;
            case "capsule-box-edge":
                first = a.AddComponent<BoxCollider>();
                var crossing = b.AddComponent<CapsuleCollider>();
                crossing.Direction = 0;
                // Less the two cap radii of 0.5, this leaves a straight part of 2√2, reaching √2
                // to each side of the middle. The nearest point thus falls well inside it and not
                // on a cap.
                crossing.Height = (2f * Diagonal) + 1f;
                second = crossing;
                b.Transform.Position = new Vector3(0.5f + gap, 0.5f + gap, 0.2f);
                // Turning by -45° lays the capsule across the diagonal that leads out from the
                // edge at (0.5, 0.5). Its middle is √2 × gap from that edge, so a gap of 0.5/√2
                // gives exactly the radius, 0.5.
                b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
                break;
            default:
                first = a.AddComponent<CapsuleCollider>();
                second = b.AddComponent<BoxCollider>();
                // Handles capsule-box-corner. For the touching case the cube's centre is at 1 +
                // √2/2, and its lowest edge, √2/2 below that, meets the capsule's top at y = 1.
                b.Transform.Position = new Vector3(0, gap - 0.5f, 0);
                b.Transform.Rotation = MathUtil.Euler(0, 0, 45);
                break;
        }

        Assert.Equal(expected, first.Overlaps(second));
        // Asked both ways round, because the answer must not depend on which shape is the caller.
        Assert.Equal(expected, second.Overlaps(first));
    }

    [Fact]
    public void Results_come_in_registration_order_whatever_the_place_tag_or_trigger_and_skip_what_is_out_of_play()
    {
        using var host = new SceneHost(scene =>
        {
            // The centres of far-east, west and high lie 9, about 9.49 and about 9.34 from the
            // origin, all within the 9.5 searched. Sorting by distance would put origin first, so
            // the expected names can only come from the order of creation.
            Put<SphereCollider>(scene, "far-east", new Vector3(9, 0, 0));
            Put<BoxCollider>(scene, "west", new Vector3(-9, 0, 3), trigger: true).Entity.Tag = "Enemy";
            Put<CapsuleCollider>(scene, "high", new Vector3(0, 2.5f, -9), body: true);
            Put<SphereCollider>(scene, "off", new Vector3(1, 0, 0)).Enabled = false;
            Put<SphereCollider>(scene, "asleep", new Vector3(-1, 0, 0)).Entity.SetActive(false);
            Put<SphereCollider>(scene, "origin", Vector3.Zero);
            Put<SphereCollider>(scene, "too-high", new Vector3(0, 12, 0));
        });
        var physics = host.Scene.Physics;
        // Starts with two null entries to show that the query replaces what the list held. If they
        // stayed, the count and the names would not match.
        var results = new List<Collider> { null!, null! };

        var count = physics.OverlapSphereNonAlloc(Vector3.Zero, 9.5f, results);

        Assert.Equal(4, count);
        Assert.Equal(new[] { "far-east", "west", "high", "origin" }, results.Select(c => c.Entity.Name));
        Assert.Equal(results, physics.OverlapSphere(Vector3.Zero, 9.5f));

        // A collider first in play now comes last; one switched off and on again keeps its place.
        host.Scene.Find("off")!.GetComponent<Collider>()!.Enabled = true;
        var west = host.Scene.Find("west")!.GetComponent<Collider>()!;
        west.Enabled = false;
        west.Enabled = true;
        physics.OverlapSphereNonAlloc(Vector3.Zero, 9.5f, results);
        Assert.Equal(new[] { "far-east", "west", "high", "origin", "off" }, results.Select(c => c.Entity.Name));

        // A negative radius is refused with an exception rather than treated as an empty search.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.OverlapSphere(Vector3.Zero, -1f));
    }

    [Fact]
    public void Colliders_larger_than_a_cell_or_than_the_grid_can_hold_are_found_and_touched_anywhere()
    {
        var lines = new List<string>();
        using var host = new SceneHost(scene =>
        {
            Put<SphereCollider>(scene, "boss", Vector3.Zero, trigger: true, lines: lines).Radius = 6f;
            var zone = Put<BoxCollider>(scene, "zone", new Vector3(0, -1, 0), trigger: true, lines: lines);
            zone.Size = new Vector3(200, 1, 200);
            Put<SphereCollider>(scene, "player", new Vector3(5.5f, 0, 0), body: true, lines: lines);
        });

        var physics = host.Scene.Physics;
        // The centre is about 6.21 from the origin, 0.21 outside the boss, and 0.2 above the
        // zone's top at y = -0.5. A radius of 0.25 reaches both.
        Assert.Equal(new[] { "boss", "zone" }, physics.OverlapSphere(new Vector3(-6.2f, -0.3f, 0), 0.25f).Select(c => c.Entity.Name));
        // The zone extends to ±100 on x and z, so this point near its corner is inside it and far
        // from the boss.
        Assert.Equal(new[] { "zone" }, physics.OverlapSphere(new Vector3(90, -1, -90), 0.1f).Select(c => c.Entity.Name));

        host.Step(0.1);
        // The boss's contact comes before the zone's, as they were created, and within a contact
        // the collider created earlier reports first.
        Assert.Equal(new[] { "boss:begin:player", "player:begin:boss", "zone:begin:player", "player:begin:zone" }, lines);
    }

    [Theory]
    [InlineData(-0.25f, -3.75f)] // just below zero on both axes
    [InlineData(4f, -4f)] // on cell edges
    [InlineData(1e8f, -1e8f)] // beyond the farthest cell
    [InlineData(-3e6f, 2.5f)]
    public void A_ball_moved_to_an_odd_place_is_found_and_touched_there(float x, float z)
    {
        var lines = new List<string>();
        SphereCollider coin = null!;
        using var host = new SceneHost(scene =>
        {
            coin = Put<SphereCollider>(scene, "coin", Vector3.Zero, trigger: true, lines: lines);
            coin.Entity.Tag = "Coin";
            // The player waits at the odd place from the start while the coin begins at the
            // origin. Even the nearest case, (-0.25, -3.75), is about 3.76 away, so the first step
            // must report nothing.
            Put<SphereCollider>(scene, "player", new Vector3(x, 0, z), body: true, lines: lines).Radius = 0.25f;
        });

        var physics = host.Scene.Physics;
        host.Step(0.1);
        Assert.Empty(lines);

        var place = new Vector3(x, 0, z);
        // Coin and player get identical coordinates on purpose. Around 1e8 neighbouring floats are
        // 8 apart, so an offset the size of a radius would be lost in rounding.
        coin.Transform.Position = place;
        host.Step(0.1);
        Assert.Equal(new[] { "coin:begin:player", "player:begin:coin" }, lines);
        Assert.Equal(new[] { "coin", "player" }, physics.OverlapSphere(place, 0.1f).Select(c => c.Entity.Name));
        Assert.True(physics.TryFindClosest(place, 1f, "Coin", out var closest, out _));
        Assert.Same(coin, closest);
        // The coin must also be gone from where it started, not merely be found at the new place.
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void A_ball_sent_off_every_finite_place_is_found_nowhere_and_breaks_nothing()
    {
        var lines = new List<string>();
        SphereCollider coin = null!;
        using var host = new SceneHost(scene =>
        {
            coin = Put<SphereCollider>(scene, "coin", Vector3.Zero, trigger: true, lines: lines);
            Put<SphereCollider>(scene, "player", Vector3.Zero, body: true, lines: lines);
        });

        var physics = host.Scene.Physics;
        host.Step(0.1);
        // Both balls start at the origin, so the first step reports one begin from each side. The
        // later assertions skip these two lines, and then the two end lines.
        Assert.Equal(2, lines.Count);

        // An infinite position has to end the contact for both sides, and the queries must go on
        // finding the player.
        coin.Transform.Position = new Vector3(float.PositiveInfinity, 0, 0);
        host.Step(0.1);
        Assert.Equal(new[] { "coin:end:player", "player:end:coin" }, lines.Skip(2));
        Assert.Equal(new[] { "player" }, physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Entity.Name));

        // A finite position brings the coin back into contact without its being disabled or added
        // again.
        coin.Transform.Position = new Vector3(0.5f, 0, 0);
        host.Step(0.1);
        Assert.Equal(new[] { "coin:begin:player", "player:begin:coin" }, lines.Skip(4));
    }

    [Fact]
    public void The_closest_and_any_searches_find_a_collider_too_large_for_the_grid_where_it_moved_since_the_last_step()
    {
        BoxCollider near = null!;
        using var host = new SceneHost(scene =>
        {
            // The zones are 60 wide, so far covers x from 270 to 330 and near from 70 to 130.
            // Neither reaches the searches around the origin until near is moved.
            foreach (var (name, x) in new[] { ("far", 300f), ("near", 100f) })
            {
                var zone = Put<BoxCollider>(scene, name, new Vector3(x, 0, 0), trigger: true);
                zone.Entity.Tag = "Zone";
                zone.Size = new Vector3(60, 1, 60);
                if (name == "near")
                {
                    near = zone;
                }
            }
        });

        var physics = host.Scene.Physics;
        host.Step(0.1);

        // Brought up to date by the search itself, which must not upset the list it is walking.
        near.Transform.Position = new Vector3(10, 0, 0);
        // At x = 10 the zone covers -20 to 40 and so holds the origin. No step or sync has run
        // since the move.
        Assert.True(physics.TryFindClosest(Vector3.Zero, 1f, "Zone", out var closest, out _));
        Assert.Same(near, closest);
        near.Transform.Position = new Vector3(-10, 0, 0);
        Assert.True(physics.AnyOverlap(Vector3.Zero, 1f, "Zone"));
        // Shrunk to 2 wide at x = -10, it ends at x = -9, which is 9 from the origin and out of
        // reach of a radius of 1. Both searches must notice the new size without a step.
        near.Size = new Vector3(2, 1, 2);
        Assert.False(physics.AnyOverlap(Vector3.Zero, 1f, "Zone"));
        Assert.False(physics.TryFindClosest(Vector3.Zero, 1f, "Zone", out _, out _));
    }

    [Fact]
    public void A_collider_moved_since_the_last_step_is_tested_where_it_is_now()
    {
        SphereCollider coin = null!;
        using var host = new SceneHost(scene => coin = Put<SphereCollider>(scene, "coin", Vector3.Zero));
        var physics = host.Scene.Physics;

        coin.Transform.Position = new Vector3(0.4f, 0, 0);
        // The coin is now 1.6 from the query centre, while its old place was 1.2 away. Testing the
        // old place could wrongly report a hit.
        Assert.Empty(physics.OverlapSphere(new Vector3(-1.2f, 0, 0), 1f));
        // With radius 1 the two reach 1 + 1 = 2, more than the 1.6 between them, and this must
        // count at once without a step.
        coin.Radius = 1f;
        Assert.Single(physics.OverlapSphere(new Vector3(-1.2f, 0, 0), 1f));

        // Teleported far away: seen there once the grid is synced (each step does it).
        coin.Transform.Position = new Vector3(40, 0, 40);
        // A move this long needs the sync before the query, unlike the short one above.
        physics.SyncTransforms();
        Assert.Single(physics.OverlapSphere(new Vector3(40, 0, 41), 0.5f));
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void Searches_by_tag_see_every_change_of_tag_at_once()
    {
        SphereCollider near = null!;
        SphereCollider far = null!;
        using var host = new SceneHost(scene =>
        {
            near = Put<SphereCollider>(scene, "near", new Vector3(1, 0, 0));
            far = Put<SphereCollider>(scene, "far", new Vector3(6, 0, 0));
            far.Entity.Tag = "Sought";
        });
        var physics = host.Scene.Physics;
        // The nearer collider does not carry the tag yet, so the search has to pass over it.
        Assert.True(physics.TryFindClosest(Vector3.Zero, 10f, "Sought", out var found, out _));
        Assert.Same(far, found);

        // No step in between: retagged in play, and retagged while out of play.
        near.Entity.Tag = "Sought";
        far.Enabled = false;
        far.Entity.Tag = "Other";
        far.Enabled = true;
        Assert.True(physics.TryFindClosest(Vector3.Zero, 10f, "Sought", out found, out _));
        Assert.Same(near, found);
        // The collider is back in play at this spot, so a hit here would mean it was still known
        // by its old tag. The next assertion shows it is found under the new one.
        Assert.False(physics.AnyOverlap(new Vector3(6, 0, 0), 0.5f, "Sought"));
        Assert.True(physics.AnyOverlap(new Vector3(6, 0, 0), 0.5f, "Other"));

        // A collider added to an entity tagged before it.
        var late = host.Scene.CreateEntity("late");
        late.Tag = "Late";
        late.Transform.Position = new Vector3(-3, 0, 0);
        // Here the tag is set before there is a collider, so no change of tag follows that could
        // announce it. It has to be picked up when the collider is added.
        var lateCollider = late.AddComponent<SphereCollider>();
        Assert.True(physics.TryFindClosest(Vector3.Zero, 10f, "Late", out found, out _));
        Assert.Same(lateCollider, found);
    }

    [Fact]
    public void A_collider_follows_every_move_of_its_ancestors()
    {
        Entity root = null!;
        Entity middle = null!;
        SphereCollider part = null!;
        using var host = new SceneHost(scene =>
        {
            root = scene.CreateEntity("root");
            middle = scene.CreateEntity("middle", root.Transform);
            part = scene.CreateEntity("part", middle.Transform).AddComponent<SphereCollider>();
            part.Transform.LocalPosition = new Vector3(0, 0, 1);
        });
        var physics = host.Scene.Physics;
        // Lets the physics take in the starting places first, so that the moves below are changes
        // to something already placed.
        host.Frame();

        // Each move is of an ancestor only; the part itself is never set.
        var moves = new (Action Move, Vector3 Expected)[]
        {
            (() => root.Transform.Position = new Vector3(40, 0, 0), new Vector3(40, 0, 1)),
            (() => middle.Transform.LocalRotation = MathUtil.Euler(0, 90, 0), new Vector3(41, 0, 0)),
            (() => root.Transform.LocalScale = new Vector3(3, 3, 3), new Vector3(43, 0, 0)),
            (() => middle.Transform.SetParent(null, keepWorld: false), new Vector3(1, 0, 0)),
        };
        // The moves build on one another. The part goes to (40, 0, 1), then the middle's quarter
        // turn swings its offset onto x for 41, and the root's scale of 3 makes that 40 + 3 = 43.
        // Detached without keeping its world place, the middle retains only its own turn, leaving
        // the part at (1, 0, 0).
        foreach (var (move, expected) in moves)
        {
            move();
            physics.SyncTransforms();
            // Comparing the whole array also shows that the part is reported once.
            Assert.Equal(new Collider[] { part }, physics.OverlapSphere(expected, 0.1f));
        }
    }
}

