/*
 * Checks when colliders begin and end contact, which hooks are told of it and in what order. Put
 * places an entity with a collider, optionally a trigger, a body and a recorder, and recorders
 * given the same list write to one shared log. Tests change the scene, step the host and compare
 * that log line by line, often clearing it first so that only the latest change shows.
 * ContactCount is read beside it because some contacts end without a hook.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using static Menagerie.Engine.Tests.Physics.PhysicsScene;

namespace Menagerie.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_begins_and_ends_once_on_every_enabled_component_of_both()
    {
        var lines = new List<string>();
        PhysicsBody runner = null!;
        ContactRecorder muted = null!;
        using var host = new SceneHost(scene =>
        {
            var player = Put<SphereCollider>(scene, "player", new Vector3(-3, 0, 0), body: true, lines: lines);
            runner = player.Entity.GetComponent<PhysicsBody>()!;
            runner.IsKinematic = true;
            runner.Velocity = new Vector3(2, 0, 0);
            // A second recorder on the same entity, switched off and with its own list, shows that
            // a disabled component is not called.
            muted = player.Entity.AddComponent<ContactRecorder>();
            muted.Enabled = false;
            Put<SphereCollider>(scene, "coin", Vector3.Zero, trigger: true, lines: lines);
        });

        // Centres 1 apart touch at x = -1: one second of travel at 2 units a second.
        host.RunUntil(() => lines.Count > 0, timeoutSeconds: 2);
        Assert.Equal(new[] { "player:begin:coin", "coin:begin:player" }, lines);
        // The upper bound lets the body run about 0.04 units past the touching point, since a
        // contact is only noticed at a step.
        Assert.InRange(runner.Transform.Position.X, -1.0001f, -0.959f);

        // Two more seconds carry the body from about -1 to 3, past x = 1 where the two part again.
        host.Step(2);
        Assert.Equal(new[] { "player:begin:coin", "coin:begin:player", "player:end:coin", "coin:end:player" }, lines);
        Assert.InRange(runner.Transform.Position.X, 2.9f, 3.1f);
        Assert.Empty(muted.Lines);
        Assert.Equal(0, host.Scene.Physics.ContactCount);
    }

    [Theory]
    [InlineData(true, false, false, false, false)] // a trigger, but no body on either side
    [InlineData(false, true, false, true, false)] // two bodies, no trigger
    [InlineData(true, true, false, false, true)] // the trigger has the body
    [InlineData(true, false, false, true, true)] // the other one has the body
    [InlineData(true, true, true, true, true)]
    public void A_contact_needs_a_trigger_and_a_body(bool triggerA, bool bodyA, bool triggerB, bool bodyB, bool expected)
    {
        var lines = new List<string>();
        using var host = new SceneHost(scene =>
        {
            Put<SphereCollider>(scene, "a", Vector3.Zero, triggerA, bodyA, lines);
            Put<BoxCollider>(scene, "b", new Vector3(0.5f, 0, 0), triggerB, bodyB, lines);
        });

        host.Step(0.1);
        // One contact writes two lines, a begin from each side.
        Assert.Equal(expected ? 2 : 0, lines.Count);
    }

    [Fact]
    public void A_body_on_an_ancestor_counts_and_colliders_of_one_entity_never_pair()
    {
        var lines = new List<string>();
        using var host = new SceneHost(scene =>
        {
            var player = scene.CreateEntity("player");
            player.AddComponent<PhysicsBody>();
            var model = scene.CreateEntity("model", player.Transform);
            model.AddComponent<CapsuleCollider>();
            // A trigger next to a solid collider, with a body above both, would meet the trigger
            // and body rule. Being on one entity is what keeps them from pairing.
            model.AddComponent<SphereCollider>().IsTrigger = true;
            model.AddComponent<ContactRecorder>().Lines = lines;
            Put<SphereCollider>(scene, "gem", new Vector3(0, 0, 0.75f), trigger: true, lines: lines);
        });

        host.Step(0.1);

        // Both colliders of the model touch the gem; the model's own two never pair with each other.
        Assert.Equal(new[] { "model:begin:gem", "gem:begin:model", "model:begin:gem", "gem:begin:model" }, lines);
    }

    [Fact]
    public void A_collider_gains_or_loses_its_body_when_its_branch_changes_parent_or_the_body_is_switched()
    {
        var lines = new List<string>();
        Entity carrier = null!;
        Entity probe = null!;
        using var host = new SceneHost(scene =>
        {
            carrier = scene.CreateEntity("carrier");
            carrier.AddComponent<PhysicsBody>();
            carrier.Transform.Position = new Vector3(50, 0, 0);
            probe = Put<SphereCollider>(scene, "probe", Vector3.Zero, trigger: true, lines: lines).Entity;
            Put<SphereCollider>(scene, "gem", new Vector3(0, 0, 0.75f), trigger: true, lines: lines);
        });

        host.Step(0.1);
        // The probe and the gem overlap and both are triggers, but neither has a body yet, so
        // nothing is reported.
        Assert.Empty(lines);

        // Neither moves: only the hierarchy changes, and with it whether the pair has a body.
        probe.Transform.SetParent(carrier.Transform);
        host.Step(0.1);
        Assert.Equal(new[] { "probe:begin:gem", "gem:begin:probe" }, lines);

        // The body itself switched off and on again, up the branch.
        lines.Clear();
        var body = carrier.GetComponent<PhysicsBody>()!;
        body.Enabled = false;
        host.Step(0.1);
        Assert.Equal(new[] { "probe:end:gem", "gem:end:probe" }, lines);
        lines.Clear();
        body.Enabled = true;
        host.Step(0.1);
        Assert.Equal(new[] { "probe:begin:gem", "gem:begin:probe" }, lines);

        lines.Clear();
        // Leaving the carrier takes away the pair's only body, which ends the contact with hooks
        // on both sides.
        probe.Transform.SetParent(null);
        host.Step(0.1);
        Assert.Equal(new[] { "probe:end:gem", "gem:end:probe" }, lines);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_ends_contacts_without_hooks_and_re_enabling_begins_again()
    {
        var lines = new List<string>();
        SphereCollider coin = null!;
        SphereCollider gem = null!;
        SphereCollider bomb = null!;
        using var host = new SceneHost(scene =>
        {
            Put<SphereCollider>(scene, "player", Vector3.Zero, body: true, lines: lines);
            coin = Put<SphereCollider>(scene, "coin", new Vector3(0.5f, 0, 0), trigger: true, lines: lines);
            gem = Put<SphereCollider>(scene, "gem", new Vector3(-0.5f, 0, 0), trigger: true, lines: lines);
            bomb = Put<SphereCollider>(scene, "bomb", new Vector3(0, 0, 0.5f), trigger: true, lines: lines);
        });
        host.Step(0.1);
        // Three contacts with two lines each. The pickups also overlap one another in places, but
        // the player has the only body, so they do not pair among themselves.
        Assert.Equal(6, lines.Count);
        Assert.Equal(3, host.Scene.Physics.ContactCount);
        lines.Clear();

        coin.Enabled = false;
        gem.Entity.SetActive(false);
        host.Scene.Destroy(bomb.Entity);
        Assert.Equal(1, host.Scene.Physics.ContactCount); // the bomb keeps its collider until the frame ends
        host.Step(0.2);
        // All three contacts are gone and no end line was written, unlike a contact that ends by
        // moving apart.
        Assert.Empty(lines);
        Assert.Equal(0, host.Scene.Physics.ContactCount);

        // The coin never moved, so it overlaps the player as soon as it is back and begins a fresh
        // contact; the other two stay silent.
        coin.Enabled = true;
        host.Step(0.1);
        Assert.Equal(new[] { "player:begin:coin", "coin:begin:player" }, lines);
    }

    [Fact]
    public void Hooks_that_disable_or_destroy_mid_pass_leave_every_pair_balanced()
    {
        var lines = new List<string>();
        var seenByQuery = new List<string>();
        SphereCollider second = null!;
        using var host = new SceneHost(scene =>
        {
            var player = Put<SphereCollider>(scene, "player", Vector3.Zero, body: true, lines: lines);
            var first = Put<SphereCollider>(scene, "first", new Vector3(0.5f, 0, 0), trigger: true, lines: lines);
            second = Put<SphereCollider>(scene, "second", new Vector3(-0.5f, 0, 0), trigger: true, lines: lines);
            Put<SphereCollider>(scene, "third", new Vector3(0, 0, 0.5f), trigger: true, lines: lines);

            // The first pickup is collected: it destroys itself and switches the second one off.
            first.Entity.GetComponent<ContactRecorder>()!.OnBegin = (self, _) =>
            {
                // This runs inside the contact pass, while the pairs with the second and third are
                // still to be reported.
                self.Scene.Destroy(self.Entity);
                second.Enabled = false;
                // The query reaches 0.1 around the first pickup's centre. The player's surface and
                // the first itself lie within that, the other two pickups do not.
                seenByQuery.AddRange(self.Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 0.1f).Select(c => c.Entity.Name));
            };
        });

        host.StepFrames(2);
        // The second was touching too, but it was switched off before its turn and so gets neither
        // a begin nor an end. The third is still reported after the change.
        Assert.Equal(new[] { "player:begin:first", "first:begin:player", "player:begin:third", "third:begin:player" }, lines);

        // Destroyed, but still in play until the end of the frame it died in; gone after it.
        Assert.Equal(new[] { "player", "first" }, seenByQuery);
        Assert.Equal(new[] { "player" }, host.Scene.Physics.OverlapSphere(new Vector3(0.5f, 0, 0), 0.1f).Select(c => c.Entity.Name));
        host.StepFrames(3);
        Assert.Equal(4, lines.Count);
        // Only the player and the third still touch; later frames add no lines for them.
        Assert.Equal(1, host.Scene.Physics.ContactCount);
    }

    [Fact]
    public void The_layer_matrix_skips_pairs_switched_off_both_ways()
    {
        const int Enemy = 3;
        const int Player = 4;
        var lines = new List<string>();
        using var host = new SceneHost(scene =>
        {
            // One layer is switched off against itself, so the two enemies ignore each other while
            // each still meets the player.
            scene.Physics.SetLayerCollision(Enemy, Enemy, false);
            var a = Put<SphereCollider>(scene, "enemyA", Vector3.Zero, trigger: true, body: true, lines: lines);
            var b = Put<SphereCollider>(scene, "enemyB", new Vector3(0.5f, 0, 0), trigger: true, body: true, lines: lines);
            var p = Put<SphereCollider>(scene, "player", new Vector3(0, 0, 0.5f), body: true, lines: lines);
            a.Entity.Layer = Enemy;
            b.Entity.Layer = Enemy;
            p.Entity.Layer = Player;
        });

        host.Step(0.1);
        // Two contacts remain, the player with each enemy, at two lines each.
        Assert.Equal(4, lines.Count);
        Assert.DoesNotContain(lines, line => line.StartsWith("enemyA:begin:enemyB") || line.StartsWith("enemyB:begin:enemyA"));
        Assert.False(host.Scene.Physics.GetLayerCollision(Enemy, Enemy));
        Assert.True(host.Scene.Physics.GetLayerCollision(Enemy, Player));

        lines.Clear();
        // The layers are named in the opposite order to the query above, and the pairs still
        // separate. Contacts ended by the matrix do call the end hooks.
        host.Scene.Physics.SetLayerCollision(Player, Enemy, false);
        host.Step(0.1);
        Assert.Equal(new[] { "enemyA:end:player", "player:end:enemyA", "enemyB:end:player", "player:end:enemyB" }, lines);
        // 32 is outside the accepted layer numbers and is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scene.Physics.SetLayerCollision(32, 0, true));

        // Moving to a layer that meets, without moving at all, starts the contact; moving back ends it.
        lines.Clear();
        var enemyB = host.Scene.Find("enemyB")!;
        // Layer 0 still meets both others, so this one change starts a contact with the other
        // enemy and one with the player.
        enemyB.Layer = 0;
        host.Step(0.1);
        Assert.Equal(new[] { "enemyA:begin:enemyB", "enemyB:begin:enemyA", "enemyB:begin:player", "player:begin:enemyB" }, lines);

        lines.Clear();
        enemyB.Layer = Enemy;
        host.Step(0.1);
        Assert.Equal(new[] { "enemyA:end:enemyB", "enemyB:end:enemyA", "enemyB:end:player", "player:end:enemyB" }, lines);
    }

    [Theory]
    [InlineData("radius")]
    [InlineData("centre")]
    [InlineData("trigger")]
    [InlineData("layer")]
    public void A_collider_standing_still_takes_every_other_change_at_the_next_step_even_after_its_slot_moved(string change)
    {
        // A layer that does not meet layer 0, where the probe stays, so the gem can overlap it
        // without a contact.
        const int Apart = 5;
        var lines = new List<string>();
        SphereCollider filler = null!;
        SphereCollider gem = null!;
        using var host = new SceneHost(scene =>
        {
            scene.Physics.SetLayerCollision(0, Apart, false);
            filler = Put<SphereCollider>(scene, "filler", new Vector3(40, 0, 0));
            // In the trigger case neither collider starts as a trigger, so the overlap alone gives
            // no contact until the gem becomes one.
            Put<SphereCollider>(scene, "probe", Vector3.Zero, trigger: change != "trigger", body: true, lines: lines);

            // Registered last, so taking the filler out moves it into the filler's place.
            var near = change is "trigger" or "layer";
            // The spheres touch at 1 unit between centres. The trigger and layer cases start
            // overlapping at 0.75, held apart by their setting; the radius and centre cases start
            // out of reach at 1.5.
            gem = Put<SphereCollider>(scene, "gem", new Vector3(0, 0, near ? 0.75f : 1.5f), trigger: change != "trigger", lines: lines);
            if (change == "layer")
            {
                gem.Entity.Layer = Apart;
            }
        });

        host.Step(0.1);
        Assert.Empty(lines);

        // Each change is just enough to start a contact. A radius of 1.2 plus the probe's 0.5
        // reaches 1.7, past the 1.5 between them, and a centre shifted by -0.8 leaves only 0.7.
        // The gem's transform is not touched.
        switch (change)
        {
            case "radius":
                gem.Radius = 1.2f;
                break;
            case "centre":
                gem.Center = new Vector3(0, 0, -0.8f);
                break;
            case "trigger":
                gem.IsTrigger = true;
                break;
            case "layer":
                gem.Entity.Layer = 0;
                break;
        }

        // Done after the change but before the step, so the pending change has to follow the gem
        // to its new slot.
        filler.Enabled = false;
        host.Step(0.1);
        Assert.Equal(new[] { "probe:begin:gem", "gem:begin:probe" }, lines);
    }
}
