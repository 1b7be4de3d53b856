/*
 * Checks the joystick mover in its horizontal, free and line modes. Build wires a game flow, a
 * joystick and a mover while the scene is being set up; the tests then set the stick axes on the
 * host's input and step it. The game has to be in Play before the mover reacts.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Players.Controllers;

namespace Menagerie.Game.Tests.Players.Controllers;

public class ControllerJoystickSmoothTests
{
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(-1f, -5f)]
    public void Horizontal_moves_toward_the_clamped_target_and_never_leaves_the_range(float stick, float end)
    {
        GameManager game = null!;
        ControllerJoystickSmooth mover = null!;
        using var host = new SceneHost(scene => (game, mover) = Build(scene, ControllerDirection.Horizontal));
        game.SetState(GameState.Play);
        host.Input.StickAxes = new Vector2(stick, 0f);

        // The range is checked on each frame, so a brief overshoot would fail even if the mover
        // came back. By the last frame it must rest exactly on the limit.
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            Assert.InRange(mover.Transform.Position.X, -5f, 5f);
        }

        Assert.Equal(new Vector3(end, 0f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void Nothing_moves_outside_play()
    {
        ControllerJoystickSmooth mover = null!;
        using var host = new SceneHost(scene => (_, mover) = Build(scene, ControllerDirection.Both));
        host.Input.StickAxes = new Vector2(1f, 0f);
        host.Step(1);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    /// <summary>
    /// The larger stick axis picks the line: 0.1 with 0.9 keeps x at 1 and runs z to 5, while 0.9
    /// with 0.1 keeps z at 1 and runs x to 5. Equal axes lead to the origin, and with a horizontal
    /// axis of 0 the mover stays at its start.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.9f, 1f, 0f, 5f)]
    [InlineData(0.1f, -0.9f, 1f, 0f, -5f)]
    [InlineData(0.9f, 0.1f, 5f, 0f, 1f)]
    [InlineData(-0.9f, -0.1f, -5f, 0f, 1f)]
    [InlineData(0.7f, 0.7f, 0f, 0f, 0f)]
    [InlineData(0f, 0.9f, 1f, 0f, 1f)]
    public void Line_heads_for_the_end_the_stick_points_at_or_the_crossing(float h, float v, float x, float y, float z)
    {
        GameManager game = null!;
        ControllerJoystickSmooth mover = null!;
        using var host = new SceneHost(scene =>
        {
            (game, mover) = Build(scene, ControllerDirection.Line);
            // Off the origin on both axes, so that staying put, heading for an end and going to
            // the crossing give different results.
            mover.Transform.Position = new Vector3(1f, 0f, 1f);
        });
        game.SetState(GameState.Play);
        host.Input.StickAxes = new Vector2(h, v);

        host.Step(2);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), mover.Transform.Position) < 1e-4f, $"at {mover.Transform.Position}");
    }

    private static (GameManager Game, ControllerJoystickSmooth Mover) Build(Scene scene, ControllerDirection direction)
    {
        var game = Players.TestFlow.AddGameFlow(scene);
        // The second result is not needed, because the tests drive the stick through the host's
        // input.
        var joystick = Players.TestFlow.AddJoystick(scene, out _);
        var mover = scene.CreateEntity("Mover").AddComponent<ControllerJoystickSmooth>();
        mover.controllerDirection = direction;
        mover.joystick = joystick;
        return (game, mover);
    }
}
