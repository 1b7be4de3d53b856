/*
 * Checks that a spinning pickup turns only its visible model, for every kind listed in Spinning.
 * The test builds a template, places an instance of it away from the origin, lets half a second
 * pass and compares the root and its first rendered part with where they began.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Game.Feedback;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Scenes;

public class PickupBuilderTests
{
    public static TheoryData<string> Spinning => new() { PickupKinds.XpGem.Name, PickupKinds.X2XpGem.Name, PickupKinds.Coin.Name };

    [Theory]
    [MemberData(nameof(Spinning))]
    public void A_spinning_pickup_turns_its_model_and_leaves_its_root_and_trigger_still(string name)
    {
        // Single throws if the name matches no kind or more than one.
        var kind = new[] { PickupKinds.XpGem, PickupKinds.X2XpGem, PickupKinds.Coin }.Single(k => k.Name == name);
        // Assigned inside the host's callback, so it is usable only once the host exists.
        Entity template = null!;
        using var host = new SceneHost(scene => template = PickupBuilder.Build(scene, kind));
        var pickup = host.Scene.Instantiate(template, new Vector3(3f, 0f, -2f), Quaternion.Identity);
        var part = pickup.GetComponentInChildren<ShapeRenderer>()!.Transform;
        var partStart = part.Rotation;

        host.Step(0.5);

        // A Rotation on the root would turn the trigger along with the model.
        Assert.Null(pickup.GetComponent<Rotation>());
        Assert.Equal(Quaternion.Identity, pickup.Transform.Rotation);
        Assert.Equal(new Vector3(3f, 0f, -2f), pickup.Transform.Position);
        Assert.NotEqual(partStart, part.Rotation);

        // The model turns about the pickup's own upright axis: its parts keep their height and distance from it.
        Assert.Equal(kind.Parts[0].Offset.Y, part.Position.Y, 4);
        Assert.Equal(pickup.Transform.Position.X, part.Position.X, 4);
    }
}
