/*
 * Assembles a small playable scene in code for the pet tests, with the player, HUD, level and
 * cameras wired by hand through public fields. The constructor builds this base first, then runs
 * the caller's configure action, which registers pet templates with the manager, and finally runs
 * one frame. After that a test adds pets, spawns enemies and calls Play to start the game. Helpers
 * create templates before the run, and others find the live copies afterwards. Disposing the scene
 * disposes the host that owns the world.
 */
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;
using Menagerie.Game.Tests.Players;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Tests.Pets;

/// <summary>
/// A player with its pet manager, four slots around it, the pet camera and its rig animator, and a way to
/// make pet templates of three stages. The start offer is switched off so time runs unless a test pauses it.
/// </summary>
public sealed class PetScene : IDisposable
{
    /// <summary>
    /// Local offsets from the player: right, left, behind and in front, two units each. Their order
    /// is the order of the manager's petPositions.
    /// </summary>
    public static readonly Vector3[] SlotOffsets =
    {
        new(2f, 0f, 0f), new(-2f, 0f, 0f), new(0f, 0f, -2f), new(0f, 0f, 2f),
    };

    /// <summary>
    /// Holder for the skill descriptions, created on the first SkillImageFor call and then reused.
    /// </summary>
    private Entity? _skillImages;

    public PetScene(Action<PetScene>? configure = null, ulong seed = 1)
    {
        Host = new SceneHost(scene =>
        {
            // Set before anything else because Build's callers and the template helpers read it.
            // Host is assigned only once the SceneHost constructor returns, so a configure action
            // should work through Scene.
            Scene = scene;
            Build(scene);
            // Runs after Build because PetTemplate adds to Manager.pets, and Manager exists only
            // from then on.
            configure?.Invoke(this);
        }, seed);

        // Start hooks first: the offers only ever add pets to a running scene.
        Host.Frame();
    }

    public SceneHost Host { get; }

    public Scene Scene { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public Entity PlayerEntity { get; private set; } = null!;

    public Transform Model { get; private set; } = null!;

    public Player Player { get; private set; } = null!;

    public PlayerAttackManager Attack { get; private set; } = null!;

    public PetManager Manager { get; private set; } = null!;

    public Entity LevelCompletePanel { get; private set; } = null!;

    public Animator RigAnimator { get; private set; } = null!;

    public VirtualCamera PetCamera { get; private set; } = null!;

    public GameTime Time => Host.World.Time;

    public void Play() => Game.SetState(GameState.Play);

    /// <summary>A pet template of the kind with three stages, each with an animator, a shoot point and a shot template.</summary>
    public Pet PetTemplate(Upgrades kind, Action<Entity>? addBehaviour = null, Entity? projectile = null)
    {
        var template = Scene.CreateTemplate(kind.ToString());
        var pet = template.AddComponent<Pet>();
        pet.petType = kind;
        pet.skillImage = SkillImageFor(kind);
        for (var stage = 0; stage < 3; stage++)
        {
            var stageEntity = Scene.CreateEntity($"Stage {stage}", template.Transform);
            // Stages start switched off, as they do in the real scene's pets, where the scene data
            // test checks it.
            stageEntity.SetActive(false);
            var evolution = stageEntity.AddComponent<PetEvolution>();
            evolution.evoLevel = stage;
            evolution.animationController = stageEntity.AddComponent<Animator>();
            var shootPos = Scene.CreateEntity("ShootPos", stageEntity.Transform);
            shootPos.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
            evolution.shootPos = shootPos.Transform;
            evolution.projectile = projectile ?? Scene.CreateTemplate($"{kind} shot {stage}");
            pet.petEvolutions.Add(evolution);
        }

        addBehaviour?.Invoke(template);
        Manager.pets.Add(pet);
        return pet;
    }

    /// <summary>The kind's description, one per kind, on the skill-image holder.</summary>
    public SkillImage SkillImageFor(Upgrades kind)
    {
        _skillImages ??= Scene.CreateEntity("SkillImages");
        foreach (var image in _skillImages.GetComponentsInChildren<SkillImage>(includeInactive: true))
        {
            if (image.upgrades == kind)
            {
                return image;
            }
        }

        var added = _skillImages.AddComponent<SkillImage>();
        added.upgrades = kind;
        return added;
    }

    /// <summary>One choice of the kind, as the skill offer makes it: add or upgrade, then raise the level.</summary>
    public void Pick(Upgrades kind, UpgradesTypes type = UpgradesTypes.damage)
    {
        if (Manager.activePets.Exists(p => p.petType == kind))
        {
            Manager.UpgradePet(kind, type);
        }
        else
        {
            Manager.AddPet(kind);
        }

        SkillImageFor(kind).level += 1;
    }

    /// <summary>A standing enemy with health and armor 0, and its drops; a bare shot template otherwise.</summary>
    public Entity EnemyTemplate(int health = 1000, bool boss = false)
    {
        var template = Scene.CreateTemplate(boss ? "Boss" : "Enemy");
        template.Tag = GameTags.Enemy;
        template.AddComponent<NavAgent>();
        template.AddComponent<PhysicsBody>().IsKinematic = true;
        template.AddComponent<SphereCollider>().IsTrigger = true;
        var enemy = template.AddComponent<Enemy>();
        // One gem template serves as normal drop, double drop and coin. All three fields hold the
        // same entity, so the PickUp added below applies to each.
        enemy.XpTemplate = Scene.CreateTemplate("Gem");
        enemy.X2XpTemplate = enemy.XpTemplate;
        enemy.coin = enemy.XpTemplate;
        enemy.XpTemplate.AddComponent<PickUp>();
        var life = template.AddComponent<EnemyHealth>();
        life.enemy = enemy;
        // Both values start equal, so damage can be read as the starting health minus the current
        // health.
        life.health = health;
        life.max = health;
        var text = Scene.CreateTemplate("DamageText");
        text.AddComponent<DamageIndicator>().textMesh = text.AddComponent<WorldText>();
        life.damageText = text;
        // A boss also names the pet it stands for, RandomStruck, whose unlock key the game-over
        // test looks up, and it gets a health bar to draw into.
        if (boss)
        {
            template.AddComponent<Boss>().pet = Upgrades.RandomStruck;
            var bar = Scene.CreateEntity("HealthBar", template.Transform);
            life.healthBar = bar.Transform;
            life.fill = bar.AddComponent<Image>();
        }

        return template;
    }

    public EnemyHealth Spawn(Entity template, Vector3 position) =>
        Scene.Instantiate(template, position, Quaternion.Identity).GetComponent<EnemyHealth>()!;

    /// <summary>A shot template that only stands where it is made; its copies are counted by name.</summary>
    public Entity ShotTemplate(string name)
    {
        var template = Scene.CreateTemplate(name);
        template.AddComponent<Projectile>();
        return template;
    }

    /// <summary>
    /// Looks at scene roots only, so anything parented to the player is left out. Matching is by
    /// prefix: "Shot" also counts "Shot 2", so template names should not begin with one another.
    /// </summary>
    public List<Entity> Named(string name) => Scene.Roots.Where(e => e.Name.StartsWith(name, StringComparison.Ordinal) && !e.IsDestroying).ToList();

    /// <summary>
    /// Fails the test unless exactly one pet is active, so callers need no check of their own.
    /// </summary>
    public Pet Only() => Assert.Single(Manager.activePets);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The flow objects come first, because Game and its panelManager are assigned to throughout,
    /// and the HUD must exist before the skill offer can be hung under it.
    /// </summary>
    private void Build(Scene scene)
    {
        Game = TestFlow.AddGameFlow(scene);
        var joystick = TestFlow.AddJoystick(scene, out var canvas);
        var hud = scene.CreateEntity("HUDPanel", canvas.Transform);
        hud.AddComponent<RecordingHud>();
        Game.panelManager.hudPanel = hud;
        Game.panelManager.gameOverPanel = scene.CreateEntity("GameOverPanel", canvas.Transform);

        PlayerEntity = scene.CreateEntity("Player");
        PlayerEntity.Tag = GameTags.Player;
        Model = scene.CreateEntity("Model", PlayerEntity.Transform).Transform;
        PlayerEntity.AddComponent<PhysicsBody>();
        // The player's own animator, separate from RigAnimator below; the pet manager is given the
        // rig's.
        var animator = PlayerEntity.AddComponent<Animator>();
        Player = PlayerEntity.AddComponent<Player>();
        Player.started = true;
        Attack = PlayerEntity.AddComponent<PlayerAttackManager>();
        PlayerEntity.AddComponent<AnimationController>().animator = animator;
        PlayerEntity.AddComponent<XPManager>();
        Manager = PlayerEntity.AddComponent<PetManager>();
        PlayerEntity.AddComponent<WalkerController>();
        PlayerEntity.AddComponent<PlayerWalkerInput>().joystick = joystick;
        Game.player = PlayerEntity.Transform;

        foreach (var offset in SlotOffsets)
        {
            // Parented to the player, so the slots follow and turn with it and the pets have a
            // moving goal.
            var slot = scene.CreateEntity("PetSlot", PlayerEntity.Transform);
            slot.Transform.LocalPosition = offset;
            Manager.petPositions.Add(slot.Transform);
        }

        // A level that never spawns: each test places its own enemies.
        var level = scene.CreateEntity("Level").AddComponent<Level>();
        level.started = true;
        level.enemyCountToBoss = int.MaxValue;
        Game.GetComponent<LevelManager>()!.currentLevel = level.Entity;
        var skillSelect = scene.CreateEntity("SkillSelect", hud.Transform);
        // Switched off before SkillUp is added, so the offer panel is hidden from the start.
        skillSelect.SetActive(false);
        skillSelect.AddComponent<SkillUp>();
        hud.GetComponent<HUDPanel>()!.skillSelect = skillSelect;
        LevelCompletePanel = scene.CreateEntity("LevelCompletePanel", canvas.Transform);
        LevelCompletePanel.SetActive(false);
        Game.panelManager.levelCompletePanel = LevelCompletePanel;

        var rig = scene.CreateEntity("PetCameraRig");
        RigAnimator = rig.AddComponent<Animator>();
        Manager.animator = RigAnimator;
        PetCamera = rig.AddComponent<VirtualCamera>();
        // Starts at the lowest priority in use here, so the pet camera does not take over by
        // itself.
        PetCamera.Priority = 0;
        Manager.vCam = PetCamera;
    }
}
