/*
 * Checks how the main camera picks, follows and blends between virtual cameras. Rig builds a scene
 * with a player at the origin, a pet 20 units along X and, unless told otherwise, one virtual
 * camera for each, the player's having the higher priority. Tests change priorities, positions or
 * active state and then run frames, since the main camera takes up a change only when the host
 * advances.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Rendering;

public class CameraSystemTests
{
    private static readonly Vector3 Offset = new(0f, 10f, -5f);

    /// <summary>
    /// Owns the scene host, so disposing the rig ends the scene. The scene callback fills the
    /// properties; without cameras, Main and PetCamera stay null and must not be touched.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(bool withCameras = true)
        {
            Host = new SceneHost(scene =>
            {
                Player = scene.CreateEntity("player").Transform;
                Pet = scene.CreateEntity("pet").Transform;
                Pet.Position = new Vector3(20f, 0f, 0f);
                if (!withCameras)
                {
                    return;
                }

                Main = scene.CreateEntity("main camera").AddComponent<VirtualCamera>();
                Main.Follow = Player;
                Main.Offset = Offset;
                Main.Priority = 10;
                PetCamera = scene.CreateEntity("pet camera").AddComponent<VirtualCamera>();
                PetCamera.Follow = Pet;
                PetCamera.LookAt = Pet;
                PetCamera.Offset = Offset;
                PetCamera.Priority = 5;
            });
        }

        public SceneHost Host { get; }

        public Transform Player { get; private set; } = null!;

        public Transform Pet { get; private set; } = null!;

        public VirtualCamera Main { get; private set; } = null!;

        public VirtualCamera PetCamera { get; private set; } = null!;

        public MainCamera Camera => Host.Scene.Cameras.Main;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Without_a_virtual_camera_the_main_camera_looks_at_the_origin_from_above_and_behind()
    {
        using var rig = new Rig(withCameras: false);
        rig.Host.Frame();

        Assert.Null(rig.Camera.Active);
        Assert.True(rig.Camera.Position.Y > 0f && rig.Camera.Position.Z < 0f);
        // Looking at the origin means that the forward vector points along the negated position.
        Assert.True(MathUtil.Angle(rig.Camera.Forward, -rig.Camera.Position) < 0.1f);
    }

    [Fact]
    public void The_highest_priority_camera_is_taken_at_once_and_followed_exactly()
    {
        using var rig = new Rig();
        rig.Host.Frame();
        Assert.Same(rig.Main, rig.Camera.Active);
        AssertNear(Offset, rig.Camera.Position);
        // Main sets no LookAt, so it must aim at the entity it follows. From Offset to the player
        // at the origin, that direction is -Offset.
        Assert.True(MathUtil.Angle(rig.Camera.Forward, -Offset) < 0.1f);

        rig.Player.Position = new Vector3(3f, 0f, 4f);
        rig.Host.Frame();
        // One frame is enough to arrive, so following has no lag; only a switch between cameras
        // blends.
        AssertNear(rig.Player.Position + Offset, rig.Camera.Position);
    }

    [Fact]
    public void A_switch_blends_over_half_a_second_of_real_time_even_while_paused()
    {
        using var rig = new Rig();
        rig.Host.Frame();
        // With scaled time stopped, a blend that ran on game time would never advance.
        rig.Host.World.Time.TimeScale = 0f;

        rig.PetCamera.Priority = 20;
        rig.Host.StepFrames(6);
        Assert.Same(rig.PetCamera, rig.Camera.Active);
        Assert.True(rig.Camera.IsBlending);
        // The blend runs from X = 0 above the player to X = 20 above the pet. The margins of 0.5
        // show that it has left one end and not reached the other.
        Assert.InRange(rig.Camera.Position.X, 0.5f, 19.5f);

        // Together with the six frames already run, this takes the blend past its half second.
        rig.Host.Step(0.45);
        Assert.False(rig.Camera.IsBlending);
        AssertNear(rig.Pet.Position + Offset, rig.Camera.Position);
        AssertNear(rig.Pet.Position, rig.Camera.LookTarget);
    }

    [Fact]
    public void On_equal_priority_the_camera_that_went_live_last_wins_and_a_hidden_one_is_passed_over()
    {
        using var rig = new Rig();
        rig.Host.Frame();

        // The pet camera was made after the main one.
        rig.PetCamera.Priority = 10;
        rig.Host.Frame();
        Assert.Same(rig.PetCamera, rig.Camera.Active);

        // Both priorities are 10, so switching the entity off and on makes Main the latest to go
        // live and wins it the tie.
        rig.Main.Entity.SetActive(false);
        rig.Main.Entity.SetActive(true);
        rig.Host.Frame();
        Assert.Same(rig.Main, rig.Camera.Active);

        // Disabling the component alone is enough to drop a camera from the choice, with its
        // entity still active.
        rig.Main.Enabled = false;
        rig.Host.Frame();
        Assert.Same(rig.PetCamera, rig.Camera.Active);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
