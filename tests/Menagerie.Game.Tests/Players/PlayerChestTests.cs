/*
 * Checks that a chest reaching the player opens the chest offer a single time, while a gem
 * reaching the same player opens none. Both pickups start 30 units away on opposite sides and are
 * moved by hand onto the player at the origin. Each move is followed by a frame or a step, so that
 * the physics can see the contact begin or end.
 */
using System.Numerics;
using Menagerie.Engine.Physics;
using Menagerie.Game.Players;

namespace Menagerie.Game.Tests.Players;

public class PlayerChestTests
{
    [Fact]
    public void Touching_a_chest_opens_the_chest_offer_once()
    {
        using var scene = new PlayerScene();
        var chest = scene.Host.Scene.CreateEntity("Chest");
        chest.Tag = GameTags.PickUp;
        chest.Transform.Position = new Vector3(30f, 0f, 0f);
        chest.AddComponent<SphereCollider>().IsTrigger = true;
        var pickUp = chest.AddComponent<PickUp>();
        pickUp.pickUpType = PickUpType.SkillUp;

        var gem = scene.Host.Scene.CreateEntity("Gem");
        gem.Tag = GameTags.PickUp;
        gem.Transform.Position = new Vector3(-30f, 0f, 0f);
        gem.AddComponent<SphereCollider>().IsTrigger = true;
        gem.AddComponent<PickUp>().pickUpType = PickUpType.XpUp;

        scene.Host.Frame();
        // The gem goes first: the call list staying empty shows that contact alone does not open
        // the offer.
        gem.Transform.Position = Vector3.Zero;
        scene.Host.Step(0.1);
        Assert.Empty(scene.Hud.Calls);

        chest.Transform.Position = Vector3.Zero;
        scene.Host.Frame();
        Assert.True(pickUp.chestOpenned);
        Assert.Equal("chest", Assert.Single(scene.Hud.Calls).Offer);
        Assert.Equal(0f, scene.Time.TimeScale);

        // Out and in again: the chest is open now, so nothing more happens.
        scene.Time.TimeScale = 1f;
        // The step spent apart lets the contact end, so that the return counts as a fresh one.
        chest.Transform.Position = new Vector3(30f, 0f, 0f);
        scene.Host.Step(0.1);
        chest.Transform.Position = Vector3.Zero;
        scene.Host.Step(0.1);
        Assert.Single(scene.Hud.Calls);
    }
}
