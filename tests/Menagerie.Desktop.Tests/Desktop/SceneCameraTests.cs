/*
 * Checks which eye point, look-at point and field of view SceneCamera.Resolve reports for a scene.
 * The three tests cover a scene with a virtual camera, one with only a tagged player, and an empty
 * one. Each builds its scene in a SceneHost, runs one frame, and only then resolves the view.
 */
using System.Numerics;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Game;

namespace Menagerie.Desktop.Tests.Desktop;

public class SceneCameraTests
{
    /// <summary>
    /// Away from the origin, so a view that ignored the player could not pass for one that follows
    /// it.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(4f, 0f, 7f);

    [Fact]
    public void A_live_virtual_camera_is_what_the_scene_is_seen_from()
    {
        using var host = new SceneHost(scene =>
        {
            var player = scene.CreateEntity("player");
            player.Tag = GameTags.Player;
            player.Transform.Position = PlayerAt;
            var camera = scene.CreateEntity("camera").AddComponent<VirtualCamera>();
            camera.Follow = player.Transform;
            camera.Offset = new Vector3(0f, 10f, -5f);
            camera.FieldOfView = 40f;
        });
        host.Frame();

        SceneCamera.Resolve(host.Scene, out var eye, out var target, out var fov);

        Assert.Equal(PlayerAt + new Vector3(0f, 10f, -5f), eye);
        Assert.Equal(PlayerAt, target);
        Assert.Equal(40f, fov);
    }

    [Fact]
    public void Without_a_camera_the_view_sits_above_and_behind_the_player()
    {
        using var host = new SceneHost(scene =>
        {
            var player = scene.CreateEntity("player");
            player.Tag = GameTags.Player;
            player.Transform.Position = PlayerAt;
            // With no virtual camera the field of view has to come from the scene's look, so 55
            // must come back unchanged.
            scene.Look.FieldOfView = 55f;
        });
        host.Frame();

        SceneCamera.Resolve(host.Scene, out var eye, out var target, out var fov);

        Assert.Equal(PlayerAt + SceneCamera.PlayerOffset, eye);
        Assert.Equal(PlayerAt, target);
        Assert.Equal(55f, fov);
    }

    [Fact]
    public void Without_camera_or_player_the_main_camera_rests_where_it_starts()
    {
        using var host = new SceneHost(_ => { });
        host.Frame();

        SceneCamera.Resolve(host.Scene, out var eye, out var target, out _);

        Assert.Equal(MainCamera.DefaultPosition, eye);
        // Nothing is left to follow, so the view must look at the world origin.
        Assert.Equal(Vector3.Zero, target);
    }
}
