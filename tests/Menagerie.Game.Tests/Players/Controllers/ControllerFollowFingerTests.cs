/*
 * Checks how a drag moves the controller's indicator inside a rectangular or round range, and how
 * the controlled entity trails it. Pointer positions are in pixels, and a drag of one full width
 * equals 10 indicator units. The tests work with offsets from the pressed point, because the
 * controller measures from an anchor that it renews once the indicator has been held at the edge.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Players.Controllers;

namespace Menagerie.Game.Tests.Players.Controllers;

public class ControllerFollowFingerTests
{
    private const float Width = 1080f;
    private static readonly Vector2 Anchor = new(100f, 500f);

    [Fact]
    public void The_rectangle_clamps_the_indicator_and_the_drag_reanchors_at_the_edge_after_a_fifth_of_a_second()
    {
        ControllerFollowFinger controller = null!;
        using var host = new SceneHost(scene => controller = AddController(scene));
        host.Frame();
        var indicator = controller.indicatorChild!.Transform;
        Assert.Equal(new Vector3(0f, 0f, 2f), indicator.LocalPosition);

        // A press alone must not move the indicator, since it just sets the anchor.
        host.PointerDown(Anchor);
        host.Frame();
        Assert.Equal(new Vector3(0f, 0f, 2f), indicator.LocalPosition);

        // A full width asks for 10 units, and the rectangle holds x at 5. isReset then marks that
        // a new anchor is due.
        host.PointerMove(Anchor + new Vector2(Width, 0f));
        host.Step(0.1);
        Assert.Equal(5f, indicator.LocalPosition.X, 4);
        Assert.True(controller.isReset);

        // Still on the old anchor: 0.9 of a width is 9 units, held at the edge.
        host.PointerMove(Anchor + new Vector2(0.9f * Width, 0f));
        host.Frame();
        Assert.Equal(5f, indicator.LocalPosition.X, 4);

        // The edge has now been held for more than 0.2 seconds, so the anchor moves to the pointer
        // at 0.9 of a width. Going back to 0.8 is one unit, from 5 to 4.
        host.Step(0.15);
        host.PointerMove(Anchor + new Vector2(0.8f * Width, 0f));
        host.Frame();
        Assert.Equal(4f, indicator.LocalPosition.X, 3);

        // The controlled entity follows on x only and keeps its height.
        var entity = controller.Transform.LocalPosition;
        // A range and not an exact value, because the entity is still on its way to the indicator.
        Assert.InRange(entity.X, 1f, 5f);
        Assert.Equal(0f, entity.Y);
        Assert.Equal(0f, entity.Z);
    }

    [Fact]
    public void The_circle_stops_the_indicator_on_its_edge_in_the_drag_direction()
    {
        ControllerFollowFinger controller = null!;
        using var host = new SceneHost(scene =>
        {
            controller = AddController(scene);
            controller.rangeType = ControllerFollowFinger.RangeType.ROUND;
            controller.movementType = ControllerDirection.Both;
            // Starts the indicator at the centre of the circle, so the drag alone decides where it
            // lands.
            controller.indicatorChild!.Transform.LocalPosition = Vector3.Zero;
        });
        host.PointerDown(Anchor);
        host.Frame();

        // The drag is worth 4.8 and 6.4 units, 8 in length. Cut to the radius of 5 in the same
        // direction it becomes 3 and 4, with the screen's y going to the world's z.
        host.PointerMove(Anchor + new Vector2(0.48f * Width, 0.64f * Width));
        host.Frame();

        var indicator = controller.indicatorChild!.Transform.LocalPosition;
        Assert.Equal(3f, indicator.X, 3);
        Assert.Equal(0f, indicator.Y);
        Assert.Equal(4f, indicator.Z, 3);
        Assert.True(controller.isReset);

        host.Step(0.25);
        Assert.False(controller.isReset && controller.resetTimer >= ControllerFollowFinger.ResetDelay);
        // After the delay the anchor has moved up by the whole drag, 691.2 pixels, and not just by
        // the part that fitted in the circle.
        Assert.Equal(0.64f * Width, controller.posStart.Y - Anchor.Y, 2);
    }

    [Fact]
    public void A_new_touch_continues_from_where_the_indicator_stopped()
    {
        ControllerFollowFinger controller = null!;
        using var host = new SceneHost(scene => controller = AddController(scene));
        host.PointerDown(Anchor);
        host.Frame();
        host.PointerMove(Anchor + new Vector2(0.3f * Width, 0f));
        host.Frame();
        host.PointerUp();
        host.Frame();

        // Pressing far from the last release must not make the indicator jump: it stays at 3, and
        // the next tenth of a width to the left takes it to 2.
        host.PointerDown(new Vector2(900f, 1500f));
        host.Frame();
        Assert.Equal(3f, controller.indicatorChild!.Transform.LocalPosition.X, 3);

        host.PointerMove(new Vector2(900f - (0.1f * Width), 1500f));
        host.Frame();
        Assert.Equal(2f, controller.indicatorChild!.Transform.LocalPosition.X, 3);
    }

    private static ControllerFollowFinger AddController(Scene scene)
    {
        var entity = scene.CreateEntity("Controlled");
        var controller = entity.AddComponent<ControllerFollowFinger>();
        // The tests need indicatorChild as soon as this returns; the circle test uses it before
        // the first frame.
        controller.CreateHolder(true, "holder");
        return controller;
    }
}
