/*
 * Checks which physics layers can touch each other in the game scene as GameSceneBuilder sets it
 * up.
 */
using Menagerie.Engine.Testing;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Scenes;

public class PhysicsLayersTests
{
    /// <summary>
    /// Each row names its pair in one order only, and the test asks in both. The magnet, for
    /// instance, meets pickups but neither enemies nor the default layer, so its wide trigger
    /// reacts to nothing else listed here.
    /// </summary>
    [Theory]
    [InlineData(PhysicsLayers.Enemy, PhysicsLayers.Enemy, false)]
    [InlineData(PhysicsLayers.Enemy, PhysicsLayers.Pickup, false)]
    [InlineData(PhysicsLayers.Pickup, PhysicsLayers.Pickup, false)]
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.Projectile, false)]
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.Pickup, false)]
    [InlineData(PhysicsLayers.Magnet, PhysicsLayers.Enemy, false)]
    [InlineData(PhysicsLayers.Magnet, PhysicsLayers.Default, false)]
    [InlineData(PhysicsLayers.Default, PhysicsLayers.Enemy, true)]
    [InlineData(PhysicsLayers.Default, PhysicsLayers.Pickup, true)]
    [InlineData(PhysicsLayers.Magnet, PhysicsLayers.Pickup, true)]
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.Enemy, true)]
    [InlineData(PhysicsLayers.Projectile, PhysicsLayers.Default, true)]
    public void The_game_scene_meets_only_the_layer_pairs_that_matter_both_ways_round(int a, int b, bool meet)
    {
        // No frame is run: the collision table has to be in place as soon as the scene is built.
        using var host = new SceneHost(GameSceneBuilder.Build);

        Assert.Equal(meet, host.Scene.Physics.GetLayerCollision(a, b));
        Assert.Equal(meet, host.Scene.Physics.GetLayerCollision(b, a));
    }
}
