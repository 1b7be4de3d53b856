/*
 * Checks the player that PlayerBuilder assembles: walking, joystick, magnet, camera, health bar
 * and hit effect, measured against the PlayerTuning and EffectKinds constants. All but the last
 * test use the nested BuiltPlayer, which supplies just the parts the builder needs; the last runs
 * the whole game scene to show that player and HUD are linked. BuiltPlayer starts with its HUD
 * hidden, so tests that steer first set the state to Play and switch the HUD on. They then feed
 * input, step the host and read positions back.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Tests.Players;

namespace Menagerie.Game.Tests.Scenes;

public class PlayerBuilderTests
{
    [Fact]
    public void The_built_character_walks_with_the_stick_and_turns_its_model()
    {
        using var built = new BuiltPlayer();
        var host = built.Host;
        built.Game.SetState(GameState.Play);
        built.Parts.HudPanel.SetActive(true);
        host.Input.StickAxes = new Vector2(1f, 0f);
        host.Step(1);

        var player = built.Parts.Player;
        Assert.Equal(GameTags.Player, player.Tag);
        // One second at full stick covers at most MoveSpeed units. The lower bound leaves a tenth
        // for getting under way.
        Assert.InRange(player.Transform.Position.X, 0.9f * PlayerTuning.MoveSpeed, PlayerTuning.MoveSpeed);
        Assert.Equal(0f, player.Transform.Position.Z, 3);

        var model = player.Transform.GetChild(0);
        Assert.Equal("Model", model.Entity.Name);
        // Full stick to the right must leave the child model facing along the world's right axis,
        // within a small tolerance.
        Assert.True(Vector3.Distance(MathUtil.Right, model.Forward) < 1e-3f, $"model faces {model.Forward}");
        // The blend is half the body's speed, so at full speed it is half of MoveSpeed.
        Assert.Equal(0.5f * PlayerTuning.MoveSpeed, player.GetComponent<Engine.Animation.Animator>()!.GetFloat(Player.BlendParameter), 3);

        // The body is the character's only collider; the model is looks alone.
        var colliders = player.GetComponentsInChildren<Collider>();
        var body = Assert.Single(colliders);
        Assert.False(body.IsTrigger);
        Assert.NotNull(body.AttachedBody);
    }

    [Fact]
    public void The_joystick_drives_the_character_only_while_the_hud_shows()
    {
        using var built = new BuiltPlayer();
        var host = built.Host;
        built.Game.SetState(GameState.Play);
        var start = new Vector2(540f, 600f);

        // The HUD is still hidden here, so this whole drag must move nothing even though the state
        // is Play.
        host.PointerDown(start);
        host.Frame();
        host.PointerMove(start + new Vector2(0f, 300f));
        host.Step(0.3);
        Assert.Equal(Vector3.Zero, built.Parts.Player.Transform.Position);
        // Ending the first drag and running a frame makes the next press a new one, not a
        // continuation.
        host.PointerUp();
        host.Frame();

        built.Parts.HudPanel.SetActive(true);
        // A frame with the HUD showing comes before the press, so the joystick is active when the
        // pointer goes down.
        host.Frame();
        host.PointerDown(start);
        host.Frame();
        host.PointerMove(start + new Vector2(0f, 300f));
        host.Step(0.5);
        // An upward drag on the screen walks the character along positive Z.
        Assert.True(built.Parts.Player.Transform.Position.Z > 1f);
    }

    [Fact]
    public void The_magnet_travels_with_the_character_as_a_separate_untagged_trigger()
    {
        using var built = new BuiltPlayer();
        var host = built.Host;
        built.Game.SetState(GameState.Play);
        built.Parts.HudPanel.SetActive(true);
        host.Input.StickAxes = new Vector2(0f, -1f);
        host.Step(0.5);

        var player = built.Parts.Player.GetComponent<Player>()!;
        var magnet = player.pickUpCollider;
        Assert.NotEqual(GameTags.Player, magnet.Entity.Tag);
        // Without a parent, the matching position below can only come from following the player,
        // not from the hierarchy.
        Assert.Null(magnet.Transform.Parent);
        Assert.True(Vector3.Distance(player.Transform.Position, magnet.Transform.Position) < 1e-4f);

        var sphere = magnet.Entity.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        // Upgrades add a fixed amount each time, so two of them give the start radius plus twice
        // the rate.
        player.PickUpRangeUp();
        player.PickUpRangeUp();
        Assert.Equal(PlayerTuning.MagnetRadius + (2 * PlayerTuning.MagnetRangeUpRate), sphere.Radius);
    }

    [Fact]
    public void The_camera_follows_from_above_and_behind_and_the_bar_floats_over_the_head()
    {
        using var built = new BuiltPlayer();
        var host = built.Host;
        built.Game.SetState(GameState.Play);
        built.Parts.HudPanel.SetActive(true);
        host.Input.StickAxes = new Vector2(1f, 0f);
        // Two seconds give the camera time to catch up. The player is still walking at the end, so
        // the check allows a gap of up to 0.05.
        host.Step(2);

        var player = built.Parts.Player.Transform;
        var camera = host.Scene.Cameras.Main;
        Assert.True(Vector3.Distance(player.Position + PlayerTuning.CameraOffset, camera.Position) < 0.05f, $"camera at {camera.Position}");

        var health = player.Entity.GetComponent<PlayerHealth>()!;
        Assert.True(health.healthBar.Entity.GetComponent<Canvas>()!.IsWorldSpace);
        Assert.Equal("100%", health.text!.Text);
        Assert.Equal(PlayerTuning.MinHealth, health.min);
    }

    [Fact]
    public void Each_hit_bursts_an_effect_that_ends_itself()
    {
        using var built = new BuiltPlayer();
        var host = built.Host;
        built.Game.SetState(GameState.Play);
        host.Frame();

        built.Parts.Player.GetComponent<Player>()!.DoDamage(100);
        // The burst is looked for after a frame has followed the hit, and before its life has run
        // out.
        host.Frame();
        Assert.NotNull(host.Scene.FindComponent<ParticleBurst>());

        // A tenth of a second beyond the effect's life, by when it must have removed itself
        // without any call from the test.
        host.Step(EffectKinds.EffectLife + 0.1);
        Assert.Null(host.Scene.FindComponent<ParticleBurst>());
    }

    [Fact]
    public void In_the_game_scene_the_start_offer_reaches_the_hud_and_pauses()
    {
        // The full scene has a working HUD where BuiltPlayer has a recording one, so the selection
        // panel can really open. The objects are reached through the game manager because the
        // scene builder hands none of them back.
        using var host = new SceneHost(GameSceneBuilder.Build);
        host.Frame();
        var game = GameManager.Instance!;
        var hud = game.panelManager.hudPanel.GetComponent<HUDPanel>()!;
        var player = game.player.Entity.GetComponent<Player>()!;
        // The player must hold the very component on the HUD's selection panel, not another of the
        // same type.
        Assert.Same(hud.skillSelect.GetComponent<Menagerie.Game.Skills.SkillUp>(), player.skillUp);

        game.SetState(GameState.Play);
        game.panelManager.hudPanel.SetActive(true);
        // Covers the two-second wait for the start offer and leaves about a tenth of a second
        // over.
        host.Step(2.1);
        Assert.Equal(0f, host.World.Time.TimeScale);

        // The cards come half a second of real time later, while play stands still.
        Assert.False(hud.skillSelect.ActiveSelf);
        // World time stands still here, so the delay has to count real time. With the tenth left
        // over from the previous step, about 0.6 seconds have passed since the offer, which is
        // enough for the half second.
        host.Step(0.5);
        Assert.True(hud.skillSelect.ActiveSelf);
        Assert.Equal(0f, host.World.Time.TimeScale);
    }

    /// <summary>The player builder on a flow entity, a screen canvas and a hidden HUD panel.</summary>
    private sealed class BuiltPlayer : IDisposable
    {
        public BuiltPlayer()
        {
            // Parts already exists when this callback fills it, because property initialisers run
            // before the constructor body.
            Host = new SceneHost(scene =>
            {
                Game = TestFlow.AddGameFlow(scene);
                Parts.Canvas = scene.CreateEntity(UiNames.Canvas);
                Parts.Canvas.AddComponent<Canvas>();
                Parts.HudPanel = scene.CreateEntity(UiNames.HudPanel, Parts.Canvas.Transform);
                Parts.HudPanel.AddComponent<RectTransform>().Stretch();
                TestFlow.AddHud<RecordingHud>(scene, Parts.HudPanel);
                // Hidden only after its components are in place; tests switch it on when they need
                // the joystick.
                Parts.HudPanel.SetActive(false);
                Game.panelManager.hudPanel = Parts.HudPanel;
                Parts.ExperienceFill = scene.CreateEntity(UiNames.BarFill, Parts.HudPanel.Transform).AddComponent<Image>();
                Parts.ExperienceFill.RaycastTarget = false;
                Parts.LevelText = scene.CreateEntity(UiNames.LevelText, Parts.HudPanel.Transform).AddComponent<Label>();
                // The builder takes its surroundings from Parts and puts the finished player back
                // into it. The parts above must therefore be set before this call, and the game
                // manager can be given the player only after it.
                PlayerBuilder.Build(scene, Parts);
                Game.player = Parts.Player.Transform;
            });
        }

        public SceneHost Host { get; }

        public GameSceneParts Parts { get; } = new();

        public GameManager Game { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }
}
