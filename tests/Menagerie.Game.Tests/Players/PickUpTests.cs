/*
 * Checks how pickups are drawn in, applied and removed. Drop places a pickup, the character's
 * magnet touches its trigger, and ok marks it as taken; the effect then follows at once or after a
 * delay, depending on the type. Gem delays run on game time and stop in a pause, while an opened
 * chest leaves in real time. Positions are relative to a character standing at the origin.
 */
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Players;

public class PickUpTests
{
    /// <summary>
    /// Well outside the magnet, so a pickup here stays untouched unless something pulls it in.
    /// </summary>
    private static readonly Vector3 FarAway = new(40f, 0f, 0f);

    [Fact]
    public void A_gem_in_range_hops_flies_into_the_character_and_gives_its_experience_once_0_7_seconds_after_the_contact()
    {
        using var scene = new PlayerScene();
        var gem = Drop(scene, PickUpType.XpUp, new Vector3(2.5f, 0f, 0f));
        scene.Host.RunUntil(() => gem.ok, 0.1);
        var takenAt = scene.Time.Time;

        scene.Host.Step(0.25);
        Assert.True(gem.up);
        Assert.True(gem.Transform.Position.Y > 1f);
        Assert.Equal(0, scene.Xp.experience);

        scene.Host.RunUntil(() => scene.Xp.experience > 0, 1);
        // The upper bound allows one frame plus 0.02 seconds, since the delay can end between two
        // updates.
        Assert.InRange(scene.Time.Time - takenAt, 0.7 - 1e-6, 0.7 + SceneHost.FrameSeconds + 0.02);
        Assert.Equal(10, scene.Xp.experience);
        Assert.True(gem.pickedUp);

        // A further second shows that the gem goes away and that its 10 points are not given
        // again.
        scene.Host.Step(1);
        Assert.False(gem.Entity.IsAlive);
        Assert.Equal(10, scene.Xp.experience);
    }

    [Fact]
    public void A_collected_gem_is_parked_and_the_next_drop_is_that_gem_lying_still_untaken_and_worth_its_experience_again()
    {
        Entity template = null!;
        using var scene = new PlayerScene(buildMore: built =>
        {
            template = PickupBuilder.Build(built, PickupKinds.XpGem);
            // Copies of this template are parked when they are done, and the next Instantiate
            // hands out a parked one instead of a new entity.
            built.ReuseCopies(template);
        });
        var world = scene.Host.Scene;
        var first = world.Instantiate(template, new Vector3(2.5f, 0f, 0f), Quaternion.Identity);
        scene.Host.RunUntil(() => first.IsParked, 3);
        Assert.Equal(10, scene.Xp.experience);

        var second = world.Instantiate(template, FarAway, Quaternion.Identity);
        Assert.Same(first, second);
        var gem = second.GetComponent<PickUp>()!;
        // A reused gem must come back with its state cleared. An ok left set would make it count
        // as already taken, and an old playerTr would leave it with a target to fly to.
        Assert.False(gem.ok || gem.up || gem.pickedUp || gem.collected);
        Assert.Null(gem.playerTr);
        scene.Host.Step(1);
        Assert.Equal(FarAway, second.Transform.Position);
        Assert.Equal(10, scene.Xp.experience);

        // The same entity is taken a second time, raising the total from 10 to 20.
        second.Transform.Position = new Vector3(0f, 0f, 2.5f);
        scene.Host.RunUntil(() => second.IsParked, 3);
        Assert.Equal(20, scene.Xp.experience);
    }

    [Fact]
    public void A_pickup_that_leaves_and_reenters_the_magnet_is_taken_once()
    {
        using var scene = new PlayerScene();
        var gem = Drop(scene, PickUpType.XpUpX, new Vector3(2.5f, 0f, 0f));
        // Without speed the gem cannot fly to the character, so its place is decided by the moves
        // below. It enters the magnet, leaves and enters again, and must still pay out once.
        gem.speed = 0f;
        scene.Host.Step(0.05);
        gem.Transform.Position = FarAway;
        scene.Host.Step(0.1);
        gem.Transform.Position = new Vector3(2.5f, 0f, 0f);
        scene.Host.Step(1);

        // A large gem is four small ones.
        Assert.Equal(40, scene.Xp.experience);
    }

    [Fact]
    public void Heal_and_coin_work_at_the_contact_and_a_coin_adds_one_to_the_stored_total()
    {
        using var scene = new PlayerScene();
        // The values below are set after the first frame, so start-up code running in it cannot
        // overwrite them.
        scene.Host.Frame();
        scene.Player.healRate = 100;
        scene.Health.max = 1000;
        scene.Health.health = 500;
        scene.Preferences.SetInt("Coin", 7);
        var heal = Drop(scene, PickUpType.heal, new Vector3(2.5f, 0f, 0f));
        Drop(scene, PickUpType.Coin, new Vector3(0f, 0f, 2.5f));
        scene.Host.RunUntil(() => heal.ok, 0.1);

        // The heal adds healRate, 500 to 600, within the 0.1 seconds allowed, so it does not wait
        // 0.7 seconds as a gem does.
        Assert.Equal(600, scene.Health.health);
        Assert.Equal(8, scene.Preferences.GetInt("Coin", 0));
        Assert.Equal(1, scene.Game.coinManager.LevelCoin);
    }

    [Fact]
    public void A_chest_in_range_stays_until_the_character_walks_into_it_and_is_gone_half_a_real_second_after()
    {
        using var scene = new PlayerScene();
        var chest = Drop(scene, PickUpType.SkillUp, new Vector3(2.5f, 0f, 0f));
        var animator = chest.Entity.AddComponent<Animator>();
        chest.animator = animator;
        // A second within the magnet's reach neither takes nor moves the chest, unlike a gem.
        scene.Host.Step(1);
        Assert.False(chest.ok);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), chest.Transform.Position);
        Assert.Empty(scene.Hud.Calls);

        // Puts the chest on the character itself, and that contact opens it and asks the HUD for
        // the offer.
        chest.Transform.Position = Vector3.Zero;
        scene.Host.RunUntil(() => chest.chestOpenned, 0.1);
        Assert.Equal(1, animator.GetInteger(PickUp.StateParameter));
        Assert.Equal("chest", Assert.Single(scene.Hud.Calls).Offer);

        // The offer has paused the game; the chest goes in real time all the same.
        Assert.Equal(0f, scene.Time.TimeScale);
        scene.Host.Step(0.4);
        Assert.True(chest.Entity.IsAlive);
        // 0.55 seconds have now passed since the opening, all with TimeScale at 0.
        scene.Host.Step(0.15);
        Assert.False(chest.Entity.IsAlive);
    }

    [Fact]
    public void A_pause_holds_pending_experience_and_every_flight_still()
    {
        using var scene = new PlayerScene();
        var gem = Drop(scene, PickUpType.XpUp, new Vector3(2.5f, 0f, 0f));
        scene.Host.Step(0.3);
        scene.Time.TimeScale = 0f;
        var heldAt = gem.Transform.Position;
        scene.Host.Step(2);
        Assert.Equal(heldAt, gem.Transform.Position);
        Assert.Equal(0, scene.Xp.experience);

        scene.Time.TimeScale = 1f;
        // 0.3 seconds before the pause and 0.5 after make 0.8 of game time, past the 0.7 a gem
        // needs. The 2 paused seconds add nothing.
        scene.Host.Step(0.5);
        Assert.Equal(10, scene.Xp.experience);
    }

    [Fact]
    public void Two_range_skills_add_twice_the_range_rate_to_the_magnet()
    {
        using var scene = new PlayerScene();
        scene.Host.Frame();
        scene.Player.PickUpRangeUp();
        scene.Player.PickUpRangeUp();
        Assert.Equal(PlayerScene.MagnetRadius + 4f, scene.Magnet.sphereCollider.Radius);

        // The wider reach takes what the old one missed.
        var gem = Drop(scene, PickUpType.XpUp, new Vector3(6.5f, 0f, 0f));
        scene.Host.Step(0.1);
        Assert.True(gem.ok);
    }

    [Fact]
    public void A_collect_all_pulls_every_registered_pickup_from_afar_and_each_applies_when_it_reaches_the_magnet()
    {
        using var scene = new PlayerScene();
        var far = Drop(scene, PickUpType.XpUp, FarAway);
        var farCoin = Drop(scene, PickUpType.Coin, -FarAway);
        // Collect-all works on the game's pickUps list, so the far pickups are registered here;
        // Drop does not do it.
        scene.Game.AddPickUp(far);
        scene.Game.AddPickUp(farCoin);
        scene.Host.Step(0.5);
        Assert.False(far.collected);

        var magnet = Drop(scene, PickUpType.CollectAll, new Vector3(0f, 0f, 2.5f));
        scene.Host.RunUntil(() => magnet.ok, 0.1);
        // The contact marks both pickups as collected and empties the list, but the coin is not
        // counted until it arrives.
        Assert.True(far.collected && farCoin.collected);
        Assert.Empty(scene.Game.pickUps);
        Assert.Equal(0, scene.Game.coinManager.LevelCoin);

        scene.Host.RunUntil(() => far.ok && farCoin.ok, 5);
        Assert.Equal(1, scene.Game.coinManager.LevelCoin);
        // The coin counts as soon as it reaches the magnet, while the gem still has its 0.7
        // seconds to wait.
        scene.Host.Step(1);
        Assert.Equal(10, scene.Xp.experience);
        Assert.False(far.Entity.IsAlive);
    }

    /// <summary>
    /// Builds a pickup by hand with what the magnet needs to notice it: the tag, a body and a
    /// trigger. The body is kinematic, so gravity does not move it. At a speed of 20 it covers the
    /// 40 units from FarAway well within the 5 seconds a test allows.
    /// </summary>
    private static PickUp Drop(PlayerScene scene, PickUpType type, Vector3 position)
    {
        var entity = scene.Host.Scene.CreateEntity(type.ToString());
        entity.Tag = GameTags.PickUp;
        entity.Transform.Position = position;
        entity.AddComponent<PhysicsBody>().IsKinematic = true;
        var trigger = entity.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.4f;
        var pickUp = entity.AddComponent<PickUp>();
        pickUp.pickUpType = type;
        pickUp.speed = 20f;
        return pickUp;
    }
}
