/*
 * Turns the PetKinds table into pet templates and wires them to the player's PetManager. Build
 * hangs the slots on the player, then sends each kind through BuildPet, which sets the stats, adds
 * one attack component and has BuildStage make a child entity per stage; the camera rig comes
 * last. The SkillImages dictionary in GameSceneParts is shared state: SkillImageOf reuses what is
 * registered there and adds what is not, so other images must be registered before Build runs.
 */
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game.Pets;
using Menagerie.Game.Skills;
using Menagerie.Game.Weapons;
using T = Menagerie.Game.Scenes.PetTuning;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The pet templates with their stages and shots, the slots around the character, the pet camera and its rig,
/// and the pet manager's wiring. Needs the player of <see cref="PlayerBuilder"/> and the HUD of
/// <see cref="PanelBuilder"/>.
/// </summary>
public static class PetBuilder
{
    /// <summary>
    /// Everything is appended to the manager's lists, so a second call for the same player would
    /// double its slots, pets and start pets.
    /// </summary>
    public static void Build(Scene scene, GameSceneParts parts)
    {
        var player = parts.Player;
        var manager = player.GetComponent<PetManager>()!;
        manager.startPets.AddRange(PetKinds.StartPets);
        manager.petParticle = EffectBuilder.Burst(scene, T.NewPet);
        var evolveParticle = EffectBuilder.Burst(scene, T.Evolve);

        foreach (var offset in T.Slots)
        {
            // Parented to the player, so the slots move and turn with the character; their list
            // order is the fill order of Slots.
            var slot = scene.CreateEntity("PetSlot", player.Transform);
            slot.Transform.LocalPosition = offset;
            manager.petPositions.Add(slot.Transform);
        }

        foreach (var kind in PetKinds.All)
        {
            var pet = BuildPet(scene, kind, SkillImageOf(scene, parts, kind.Kind));
            // One evolution burst is shared by all the pets, not one made per template.
            pet.evolveParticle = evolveParticle;
            manager.pets.Add(pet);
        }

        BuildPetCamera(scene, manager);
    }

    public static Pet BuildPet(Scene scene, PetKind kind, SkillImage skillImage)
    {
        var template = scene.CreateTemplate(kind.Name);
        var pet = template.AddComponent<Pet>();
        pet.petType = kind.Kind;
        pet.skillImage = skillImage;
        pet.attackSpeed = kind.AttackSpeed;
        pet.damage = kind.Damage;
        pet.split = kind.Split;
        pet.range = kind.Range;
        pet.upgradeSpeed = kind.UpgradeSpeed;
        AddBehaviour(template, kind.Behaviour);

        for (var i = 0; i < kind.Stages.Count; i++)
        {
            // Added in index order, so entry i of petEvolutions has evoLevel i.
            pet.petEvolutions.Add(BuildStage(scene, template, kind, i));
        }

        return pet;
    }

    private static PetEvolution BuildStage(Scene scene, Entity template, PetKind kind, int index)
    {
        var look = kind.Stages[index];
        var stage = scene.CreateEntity($"Stage {index}", template.Transform);
        // Each stage starts inactive, stage 0 included, so no model shows until a stage is
        // switched on.
        stage.SetActive(false);
        var evolution = stage.AddComponent<PetEvolution>();
        evolution.evoLevel = index;
        evolution.animationController = stage.AddComponent<Animator>();

        var model = scene.CreateEntity("Model", stage.Transform);
        // Only the model is scaled, not the stage, so the shoot point and the area field beside it
        // keep their own measures.
        model.Transform.LocalScale = new Vector3(look.Size);
        ShapeModelBuilder.AddParts(scene, model, look.Parts);

        var shootPos = scene.CreateEntity("ShootPos", stage.Transform);
        // The forward distance is scaled by hand to stay ahead of the grown model: 0.45 * 1.55 is
        // about 0.7 at stage 2. The height stays 0.6 at every stage, so that grown pets do not
        // shoot over the enemies.
        shootPos.Transform.LocalPosition = new Vector3(0f, PetKinds.ShootHeight, PetKinds.ShootPoint.Z * look.Size);
        evolution.shootPos = shootPos.Transform;

        if (look.Shot.Kind == ShotKind.AreaField)
        {
            // The field lives in the stage, at the pet's feet; range upgrades grow its scale by 1 each.
            var field = scene.CreateEntity("AreaField", stage.Transform);
            field.Transform.LocalScale = new Vector3(PetKinds.AreaFieldScale);
            ShapeModelBuilder.AddParts(scene, field, look.Shot.Parts);
            evolution.projectile = field;
        }
        else
        {
            evolution.projectile = ProjectileBuilder.Build(scene, $"{kind.Name} Shot {index}", look.Shot);
        }

        return evolution;
    }

    private static void AddBehaviour(Entity template, PetBehaviour behaviour)
    {
        switch (behaviour)
        {
            case PetBehaviour.Shoot:
                template.AddComponent<PetShoot>();
                break;
            case PetBehaviour.ShootForward:
                template.AddComponent<PetShoot>().lookForward = true;
                break;
            case PetBehaviour.RandomStruck:
                template.AddComponent<PetRandomStruck>();
                break;
            case PetBehaviour.RotateAround:
                template.AddComponent<PetRotateAround>();
                break;
            case PetBehaviour.Area:
                template.AddComponent<PetAOE>();
                break;
            default:
                // A behaviour added to the enum without a case here stops the build, instead of
                // giving a pet that has no attack.
                throw new ArgumentOutOfRangeException(nameof(behaviour), behaviour, "No such pet behaviour.");
        }
    }

    private static SkillImage SkillImageOf(Scene scene, GameSceneParts parts, Upgrades kind)
    {
        if (parts.SkillImages.TryGetValue(kind, out var image))
        {
            return image;
        }

        // The holder is made on the first missing image only, then carries every image added this
        // way.
        parts.SkillImageHolder ??= scene.CreateEntity("SkillImages");
        var added = parts.SkillImageHolder.AddComponent<SkillImage>();
        added.upgrades = kind;
        parts.SkillImages.Add(kind, added);
        return added;
    }

    private static void BuildPetCamera(Scene scene, PetManager manager)
    {
        var rig = scene.CreateEntity("PetCamera");
        manager.animator = rig.AddComponent<Animator>();
        manager.vCam = rig.AddComponent<VirtualCamera>();
        manager.vCam.Offset = T.PetCameraOffset;
        // Starts at the hide priority, the same value the switcher gets, so the pet camera begins
        // in its hidden state.
        manager.vCam.Priority = T.PetCameraHidePriority;
        var switcher = rig.AddComponent<PetCameraRig>();
        switcher.animator = manager.animator;
        switcher.petCamera = manager.vCam;
        switcher.showPriority = T.PetCameraShowPriority;
        switcher.hidePriority = T.PetCameraHidePriority;
    }
}
