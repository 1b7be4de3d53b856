using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Feedback;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;
using T = Menagerie.Game.Scenes.PlayerTuning;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The player character and what follows it: its body and components, the model (its first child, which
/// the walker controller turns), the health bar over it, the pickup magnet, the joystick on the HUD and
/// the camera. Needs the canvas and the HUD panel of <see cref="PanelBuilder"/>.
/// </summary>
public static class PlayerBuilder
{
    public static void Build(Scene scene, GameSceneParts parts)
    {
        var player = scene.CreateEntity("Player");
        player.Tag = GameTags.Player;

        // First child: the walker controller turns the first child toward the motion.
        BuildModel(scene, player.Transform);

        player.AddComponent<PhysicsBody>();
        var collider = player.AddComponent<CapsuleCollider>();
        collider.Radius = T.BodyRadius;
        collider.Height = T.BodyHeight;
        collider.Center = T.BodyCenter;

        var animator = player.AddComponent<Animator>();
        var main = player.AddComponent<Player>();
        player.AddComponent<PlayerAttackManager>();
        player.AddComponent<AnimationController>().animator = animator;
        var health = player.AddComponent<PlayerHealth>();
        var xp = player.AddComponent<XPManager>();
        xp.xpUpRate = T.XpUpRate;
        xp.text = parts.LevelText;
        xp.levelUpParticle = EffectBuilder.Burst(scene, EffectKinds.LevelUp);
        main.fill = parts.ExperienceFill;
        player.AddComponent<PetManager>();
        var walker = player.AddComponent<WalkerController>();
        walker.MoveSpeed = T.MoveSpeed;
        walker.TurnSpeed = T.TurnSpeed;
        var input = player.AddComponent<PlayerWalkerInput>();

        main.speed = T.MoveSpeed;
        main.xpUpRateUp = T.XpUpRateUp;
        main.healRate = T.HealRate;
        main.armorUpRate = T.ArmorUpRate;
        main.hurtParticle = EffectBuilder.Burst(scene, EffectKinds.PlayerHurt);
        health.min = T.MinHealth;
        BuildHealthBar(scene, player.Transform, health);

        var attractPoint = scene.CreateEntity("AttractPoint", player.Transform);
        attractPoint.Transform.LocalPosition = T.AttractPoint;
        main.pickUpCollider = BuildMagnet(scene, main, attractPoint.Transform);

        input.joystick = BuildJoystick(scene, parts.HudPanel.Transform);

        // Only kept for reference: the player reaches the offers through the HUD.
        main.skillUp = parts.HudPanel.GetComponent<HUDPanel>()?.skillSelect?.GetComponent<SkillUp>()!;
        if (main.skillUp is not null)
        {
            main.skillUp.player = main;
        }
        main.cameraShake = BuildCamera(scene, player.Transform);
        if (parts.LowHealthWarning is { } warning)
        {
            warning.health = health;
        }

        parts.Player = player;
    }

    private static void BuildModel(Scene scene, Transform player)
    {
        var model = scene.CreateEntity("Model", player);

        // Renderers only: colliders on the model would stand in for the body's own.
        ShapeModelBuilder.AddParts(scene, model, T.ModelParts);
    }

    private static void BuildHealthBar(Scene scene, Transform player, PlayerHealth health)
    {
        var bar = scene.CreateEntity(UiNames.HealthBar, player);
        bar.Transform.LocalPosition = T.HealthBarPosition;
        var canvas = bar.AddComponent<Canvas>();
        canvas.IsWorldSpace = true;
        canvas.WorldScale = T.HealthBarWorldScale;
        bar.AddComponent<RectTransform>().SizeDelta = T.HealthBarSize;

        var back = StretchedChild(scene, UiNames.BarBack, bar.Transform).AddComponent<Image>();
        back.Color = T.HealthBarBack;

        var fillEntity = StretchedChild(scene, UiNames.BarFill, bar.Transform);
        fillEntity.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-2f * T.HealthBarFrame);
        var fill = fillEntity.AddComponent<Image>();
        fill.Color = T.HealthBarFill;
        fill.FillMethod = FillMethod.Horizontal;

        var text = StretchedChild(scene, UiNames.BarPercent, bar.Transform).AddComponent<Label>();
        text.Color = T.HealthBarText;
        text.FontSize = T.HealthBarFontSize;
        text.Bold = true;
        text.Text = "100%";

        health.healthBar = bar.Transform;
        health.fill = fill;
        health.text = text;
    }

    private static PickUpCollider BuildMagnet(Scene scene, Player player, Transform attractPoint)
    {
        // A separate entity without the player's tag: a pickup ends itself shortly after touching "Player".
        var magnet = scene.CreateEntity("PickUpMagnet");
        magnet.Transform.Position = player.Transform.Position;
        magnet.AddComponent<PhysicsBody>().IsKinematic = true;
        var sphere = magnet.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = T.MagnetRadius;
        magnet.AddComponent<FollowPosition>().target = player.Transform;

        var pickUpCollider = magnet.AddComponent<PickUpCollider>();
        pickUpCollider.sphereCollider = sphere;
        pickUpCollider.player = player;
        pickUpCollider.rangeUpRate = T.MagnetRangeUpRate;
        pickUpCollider.attractPos = attractPoint;
        return pickUpCollider;
    }

    private static VirtualJoystick BuildJoystick(Scene scene, Transform hudPanel)
    {
        // Under the HUD, so it lives only while the HUD shows; the zone never takes presses from buttons.
        var zone = StretchedChild(scene, UiNames.Joystick, hudPanel);
        var joystick = zone.AddComponent<VirtualJoystick>();
        joystick.HandleRange = T.JoystickRange;
        return joystick;
    }

    // The camera follows a point on the character that shakes, so a shake moves the whole view and the
    // character stays where the camera aims.
    private static CameraShake BuildCamera(Scene scene, Transform player)
    {
        var pivot = scene.CreateEntity("CameraPivot", player);
        var shake = pivot.AddComponent<CameraShake>();
        var camera = scene.CreateEntity("PlayerCamera").AddComponent<VirtualCamera>();
        camera.Follow = pivot.Transform;
        camera.LookAt = pivot.Transform;
        camera.Offset = T.CameraOffset;
        camera.Priority = T.CameraPriority;
        return shake;
    }


    private static Entity StretchedChild(Scene scene, string name, Transform parent)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.AddComponent<RectTransform>().Stretch();
        return entity;
    }
}
