/*
 * Sets up a running scene around one player and offers the parts that tests drive and check as
 * properties. The constructor seeds the preferences, then creates the host, whose callback runs
 * Build and after it the test's own additions. Build assigns the properties and links the
 * components to each other, so the properties hold real objects once the constructor has returned.
 * Tests then move time forward through Host, and disposing the scene disposes that host.
 */
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Players;

/// <summary>
/// The least a player needs: a flow entity with the game manager and its managers, a HUD and a
/// game-over panel, a joystick, and the player entity with its components and health bar.
/// </summary>
public sealed class PlayerScene : IDisposable
{
    /// <param name="buildMore">Adds to the scene as it is built (templates a test spawns, say).</param>
    public PlayerScene(Action<IPreferences>? seedPreferences = null, Action<Scene>? buildMore = null)
    {
        var preferences = new MemoryPreferences();
        // Seeding has to come before the host is created, so that start-up code reading the store
        // finds the test's values.
        seedPreferences?.Invoke(preferences);
        Host = new SceneHost(
            scene =>
            {
                // Build goes first, so additions find the flow, the panels and the player already
                // in the scene.
                Build(scene);
                buildMore?.Invoke(scene);
            },
            services: new WorldServices { Preferences = preferences });
    }

    public SceneHost Host { get; }

    /// <summary>
    /// Build assigns this and the other properties with a private setter from inside the host's
    /// callback, hence the null-forgiving initial values.
    /// </summary>
    public GameManager Game { get; private set; } = null!;

    public Entity HudPanel { get; private set; } = null!;

    public RecordingHud Hud { get; private set; } = null!;

    public Entity GameOverPanel { get; private set; } = null!;

    public Entity PlayerEntity { get; private set; } = null!;

    public Player Player { get; private set; } = null!;

    public PlayerHealth Health { get; private set; } = null!;

    public PhysicsBody Body { get; private set; } = null!;

    public PlayerWalkerInput WalkerInput { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public Label Percent { get; private set; } = null!;

    public Image Fill { get; private set; } = null!;

    public const float MagnetRadius = 3f;

    public XPManager Xp { get; private set; } = null!;

    public Image ExperienceFill { get; private set; } = null!;

    public PickUpCollider Magnet { get; private set; } = null!;

    /// <summary>
    /// The live world clock. Tests write TimeScale here to pause or resume, and compare its scaled
    /// time with the times the HUD noted.
    /// </summary>
    public GameTime Time => Host.World.Time;

    public IPreferences Preferences => Host.World.Preferences;

    public void SetState(GameState state) => Game.SetState(state);

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene)
    {
        // The flow comes first because its panel manager receives the panels below and its game
        // manager receives the player.
        Game = TestFlow.AddGameFlow(scene);
        var panels = Game.panelManager;
        // This call also creates the canvas that both panels hang under, so it must precede them.
        var joystick = TestFlow.AddJoystick(scene, out var canvas);
        HudPanel = scene.CreateEntity(UiNames.HudPanel, canvas.Transform);
        Hud = TestFlow.AddHud<RecordingHud>(scene, HudPanel);
        GameOverPanel = scene.CreateEntity(UiNames.GameOverPanel, canvas.Transform);
        // Starts hidden, so that a test can see death switch it on.
        GameOverPanel.SetActive(false);
        panels.hudPanel = HudPanel;
        panels.gameOverPanel = GameOverPanel;

        PlayerEntity = scene.CreateEntity("Player");
        PlayerEntity.Tag = GameTags.Player;
        // Created before the health bar, which makes it the player's first child.
        scene.CreateEntity("Model", PlayerEntity.Transform);
        Body = PlayerEntity.AddComponent<PhysicsBody>();
        PlayerEntity.AddComponent<CapsuleCollider>();
        Animator = PlayerEntity.AddComponent<Animator>();
        Player = PlayerEntity.AddComponent<Player>();
        PlayerEntity.AddComponent<PlayerAttackManager>();
        PlayerEntity.AddComponent<AnimationController>().animator = Animator;
        Health = PlayerEntity.AddComponent<PlayerHealth>();
        Xp = PlayerEntity.AddComponent<XPManager>();
        Xp.text = scene.CreateEntity("LevelText", HudPanel.Transform).AddComponent<Label>();
        ExperienceFill = scene.CreateEntity("ExperienceFill", HudPanel.Transform).AddComponent<Image>();
        // An image that ignores pointer hits cannot take a press meant for the joystick.
        ExperienceFill.RaycastTarget = false;
        Player.fill = ExperienceFill;
        PlayerEntity.AddComponent<PetManager>();
        PlayerEntity.AddComponent<WalkerController>();
        WalkerInput = PlayerEntity.AddComponent<PlayerWalkerInput>();
        WalkerInput.joystick = joystick;

        var bar = scene.CreateEntity("HealthBar", PlayerEntity.Transform);
        // The bar stands in the world as a child of the player, so it moves and turns with the
        // player unless PlayerHealth corrects its rotation.
        bar.AddComponent<Canvas>().IsWorldSpace = true;
        Fill = scene.CreateEntity(UiNames.BarFill, bar.Transform).AddComponent<Image>();
        Percent = scene.CreateEntity("Percent", bar.Transform).AddComponent<Label>();
        Health.healthBar = bar.Transform;
        Health.fill = Fill;
        Health.text = Percent;

        Game.player = PlayerEntity.Transform;

        // The magnet follows the character on its own entity, without the player's tag.
        var magnet = scene.CreateEntity("Magnet");
        // Kinematic, because FollowPosition places the magnet and forces must not push it about.
        magnet.AddComponent<PhysicsBody>().IsKinematic = true;
        var sphere = magnet.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = MagnetRadius;
        magnet.AddComponent<FollowPosition>().target = PlayerEntity.Transform;
        Magnet = magnet.AddComponent<PickUpCollider>();
        // Magnet and player refer to each other, so both components must exist before these links
        // are made.
        Magnet.player = Player;
        Magnet.rangeUpRate = 2;
        Magnet.attractPos = PlayerEntity.Transform;
        Player.pickUpCollider = Magnet;
    }
}
