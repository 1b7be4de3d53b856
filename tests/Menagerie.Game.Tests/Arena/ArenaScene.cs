/*
 * Sets up a live game scene for arena tests, along with factories for the enemies, bosses and
 * pick-ups they spawn. The constructor builds the managers, panels, player and one level, fills
 * the level with bare tagged templates, and then lets the test adjust it through configure. Those
 * bare templates suit tests that count what was spawned, while EnemyTemplate and BossTemplate
 * carry working components for chasing, contact and damage. Play starts the game state, Spawn
 * places an enemy directly, and Count and All find entities by tag.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;
using Menagerie.Game.Tests.Players;

namespace Menagerie.Game.Tests.Arena;

/// <summary>
/// The smallest game scene the arena runs in: the game flow entity with its managers and panels, the
/// player, and one live level whose pool and templates each test fills in.
/// </summary>
public sealed class ArenaScene : IDisposable
{
    /// <summary>
    /// These tags mark copies of the bare templates, so a test can tell by tag which of the level's
    /// lists a spawned entity came from.
    /// </summary>
    public const string RegularTag = "Regular";
    public const string CollectableTag = "Collectable";
    public const string BossTag = "BossMark";

    /// <summary>
    /// The configure callback runs at the end of the scene build. Scene, Level and Player are ready
    /// by then, but Host is still unassigned, so it must work through Scene.
    /// </summary>
    public ArenaScene(Action<ArenaScene>? configure = null, ulong seed = 1)
    {
        Host = new SceneHost(scene =>
        {
            // This comes first because Template and the other factories create their entities
            // through Scene.
            Scene = scene;
            var flow = scene.CreateEntity("GameFlow");
            flow.AddComponent<CoinManager>();
            var game = flow.AddComponent<GameManager>();
            var panels = flow.AddComponent<PanelManager>();
            var levels = flow.AddComponent<LevelManager>();

            panels.homePanel = scene.CreateEntity(UiNames.HomePanel);
            HudPanel = scene.CreateEntity(UiNames.HudPanel);
            // The HUD is the one panel that gets contents here; the others are bare entities.
            TestFlow.AddHud<HUDPanel>(scene, HudPanel);
            panels.hudPanel = HudPanel;
            LevelCompletePanel = scene.CreateEntity(UiNames.LevelCompletePanel);
            // The level-complete panel starts inactive, so a test can tell when it has been shown.
            LevelCompletePanel.SetActive(false);
            panels.levelCompletePanel = LevelCompletePanel;
            panels.gameOverPanel = scene.CreateEntity(UiNames.GameOverPanel);
            panels.chestPanel = scene.CreateEntity(UiNames.ChestPanel);

            Player = scene.CreateEntity("Player");
            Player.Tag = GameTags.Player;
            game.player = Player.Transform;

            var levelEntity = scene.CreateEntity("Level");
            Level = levelEntity.AddComponent<Level>();
            // Small round numbers keep a test short: a boss threshold of 10 and a 2 second spawn
            // timer. Override them in configure where they matter.
            Level.enemyCountToBoss = 10;
            Level.spawnTimer = 2f;
            // Both pool entries share one tag, so counting Regular gives the total whichever entry
            // was picked.
            Level.enemies.Add(Template(RegularTag));
            Level.enemies.Add(Template(RegularTag));
            Level.collectables.Add(Template(CollectableTag));
            Level.boss = Template(BossTag);
            // The manager is pointed at the live level entity itself, not at a template to copy.
            levels.currentLevel = levelEntity;

            configure?.Invoke(this);
        }, seed);
    }

    public SceneHost Host { get; }

    public Scene Scene { get; private set; } = null!;

    public Level Level { get; private set; } = null!;

    public Entity Player { get; private set; } = null!;

    public Entity HudPanel { get; private set; } = null!;

    public Entity LevelCompletePanel { get; private set; } = null!;

    /// <summary>
    /// Looks up Instance on each read, so it follows whichever manager is registered there instead
    /// of one stored at build time.
    /// </summary>
    public GameManager Game => GameManager.Instance!;

    /// <summary>
    /// The constructor does not enter this state, so a test can finish its setup before calling it.
    /// </summary>
    public void Play() => Game.SetState(GameState.Play);

    public int Count(string tag)
    {
        var found = new List<Entity>();
        Scene.FindAllWithTag(tag, found);
        return found.Count;
    }

    public List<Entity> All(string tag)
    {
        var found = new List<Entity>();
        Scene.FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>A bare template that only marks its copies with a tag.</summary>
    public Entity Template(string tag)
    {
        var template = Scene.CreateTemplate(tag);
        template.Tag = tag;
        return template;
    }

    /// <summary>A working enemy: chase, contact trigger, health, drops and a damage number.</summary>
    public Entity EnemyTemplate(int health = 10, int armor = 0, int damage = 40)
    {
        // Each call makes a separate enemy with its own drop and damage-text templates, so
        // changing one enemy template leaves another's drops alone.
        var template = Scene.CreateTemplate("Enemy");
        template.Tag = GameTags.Enemy;
        template.AddComponent<NavAgent>();
        // A kinematic body with a trigger collider reports contact without being pushed around by
        // the physics.
        template.AddComponent<PhysicsBody>().IsKinematic = true;
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var enemy = template.AddComponent<Enemy>();
        enemy.damage = damage;
        enemy.speed = 2f;
        enemy.turnSpeed = 180f;
        enemy.XpTemplate = PickUpTemplate(PickUpType.XpUp);
        enemy.X2XpTemplate = PickUpTemplate(PickUpType.XpUpX);
        enemy.coin = PickUpTemplate(PickUpType.Coin);
        var life = template.AddComponent<EnemyHealth>();
        life.enemy = enemy;
        // Health and maximum are set to the same value so the enemy starts at full health.
        life.health = health;
        life.max = health;
        life.armor = armor;
        var text = Scene.CreateTemplate("DamageText");
        // The indicator is added first and the text second, since C# evaluates the left side of
        // the assignment before the right.
        text.AddComponent<DamageIndicator>().textMesh = text.AddComponent<WorldText>();
        life.damageText = text;
        return template;
    }

    /// <summary>An enemy template that is also a boss, with its world-space bar.</summary>
    public Entity BossTemplate(Upgrades pet, int health = 10)
    {
        // Armor and damage are not passed on, so a boss keeps the defaults of 0 and 40.
        var template = EnemyTemplate(health);
        template.AddComponent<Boss>().pet = pet;
        // The bar is a child of the template, so it belongs to the hierarchy that is copied when a
        // boss is spawned.
        var bar = Scene.CreateEntity("HealthBar", template.Transform);
        bar.AddComponent<Canvas>().IsWorldSpace = true;
        var fill = Scene.CreateEntity(UiNames.BarFill, bar.Transform).AddComponent<Image>();
        var life = template.GetComponent<EnemyHealth>()!;
        // EnemyHealth gets the bar's transform and its fill image separately, and a plain enemy
        // has neither.
        life.healthBar = bar.Transform;
        life.fill = fill;
        return template;
    }

    /// <summary>Gives the player a body, a solid collider and its health, so enemies can touch and hurt it.</summary>
    public PlayerHealth GivePlayerABody()
    {
        // The player's collider stays solid, while the enemies carry the triggers. Tests that do
        // not need contact or damage can skip this call.
        Player.AddComponent<PhysicsBody>().IsKinematic = true;
        Player.AddComponent<SphereCollider>();
        var health = Player.AddComponent<PlayerHealth>();
        Player.AddComponent<Player>();
        return health;
    }

    /// <summary>
    /// The pick-up has its tag and type but no collider, which is enough for checking what was
    /// dropped.
    /// </summary>
    public Entity PickUpTemplate(PickUpType type)
    {
        var template = Scene.CreateTemplate(type.ToString());
        template.Tag = GameTags.PickUp;
        template.AddComponent<PickUp>().pickUpType = type;
        return template;
    }

    /// <summary>
    /// The template must have an Enemy component. With a bare one from Template, the result would
    /// be null despite the return type.
    /// </summary>
    public Enemy Spawn(Entity template, Vector3 position) =>
        Scene.Instantiate(template, position, Quaternion.Identity).GetComponent<Enemy>()!;

    public void Dispose() => Host.Dispose();
}
