/*
 * Loads the real game scene and checks that its pet data fits what the pet code relies on.
 * LoadedGame does the setup: it registers the scenes, runs through loading to the home screen and
 * offers StartRun to begin a run as a player would. One test inspects the templates without
 * starting a run, two follow a pet from the start offer to its first evolution, and the last
 * drives the camera rig directly. Each instance saves into its own temporary folder, deleted on
 * dispose.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Tests.Pets;

public class PetSceneDataTests
{
    [Fact]
    public void Every_pet_kind_has_one_template_of_three_stages_that_grow_and_can_attack()
    {
        using var game = new LoadedGame();
        var manager = game.Manager;

        var kinds = manager.pets.Select(p => p.petType).ToList();
        // The kinds are nine consecutive enum values starting at Aoe. Comparing sorted lists
        // catches a missing kind as well as a duplicate.
        Assert.Equal(Enumerable.Range((int)Upgrades.Aoe, 9).Select(i => (Upgrades)i).Order(), kinds.Order());
        Assert.True(manager.petPositions.Count >= 4);
        Assert.All(manager.petPositions, slot => Assert.Same(game.Player, slot.Parent));
        Assert.True(manager.startPets.Count >= 3);
        Assert.NotNull(manager.animator);
        Assert.NotNull(manager.vCam);

        foreach (var pet in manager.pets)
        {
            var stages = pet.petEvolutions.OrderBy(e => e.evoLevel).ToList();
            Assert.Equal(new[] { 0, 1, 2 }, stages.Select(s => s.evoLevel));
            Assert.All(stages, s => Assert.False(s.Entity.ActiveSelf));
            // The offers raise the level on their own description; a pet holding another would never evolve.
            Assert.Same(game.Game.GetSkillUp().skillImages.Single(i => i.upgrades == pet.petType), pet.skillImage);
            Assert.NotNull(pet.evolveParticle);

            // Starts at 1 because each stage is compared with the one before it; equal size or an
            // equal number of parts fails.
            for (var i = 1; i < 3; i++)
            {
                Assert.True(Size(stages[i]) > Size(stages[i - 1]), $"{pet.petType} stage {i} is bigger");
                Assert.True(Parts(stages[i]) > Parts(stages[i - 1]), $"{pet.petType} stage {i} has more parts");
            }

            foreach (var stage in stages)
            {
                Assert.NotNull(stage.animationController);
                Assert.NotNull(stage.shootPos);
                Assert.NotNull(stage.projectile);
                // The area pet fires nothing: its projectile is an object living under the stage
                // itself, not a template to copy, so the template checks below do not apply to it.
                if (pet.GetComponent<PetAOE>() is not null)
                {
                    Assert.Same(stage.Entity.Transform, stage.projectile!.Transform.Parent);
                    continue;
                }

                Assert.True(stage.projectile!.IsTemplate);
                Assert.NotNull(stage.projectile.GetComponent<Projectile>());
                Assert.NotNull(stage.projectile.GetComponent<ProjectileKind>());
            }
        }

        var orbit = manager.pets.Single(p => p.petType == Upgrades.CircleAround);
        Assert.All(orbit.petEvolutions, s => Assert.NotNull(s.projectile!.GetComponent<ProjectileCircleAround>()));
        Assert.True(manager.pets.Single(p => p.petType == Upgrades.LookDirectionBullet).GetComponent<PetShoot>()!.lookForward);
    }

    [Fact]
    public void The_start_offer_gives_the_first_start_pet_and_the_pets_follow_the_character()
    {
        using var game = new LoadedGame();
        game.StartRun();
        var manager = game.Manager;

        var pet = Assert.Single(manager.activePets);
        Assert.Equal(manager.startPets[0], pet.petType);
        Assert.Equal(1, pet.skillImage.level);
        // The stage is chosen while the scene runs, so a frame must pass before currentEvolution
        // is read.
        game.Host.Frame();
        Assert.Equal(0, pet.currentEvolution!.evoLevel);

        // The slots jump along with the player; three seconds let the pet catch up to within 0.3
        // units of its own.
        game.Player.Position = new Vector3(6f, 0f, 4f);
        game.Host.Step(3);
        Assert.True(Vector3.Distance(pet.pos.Position, pet.Transform.Position) < 0.3f);

        // A second offer adds nothing more.
        game.OfferButton.Click();
        Assert.Single(manager.activePets);
    }

    [Fact]
    public void The_fourth_choice_of_a_pet_in_the_offers_evolves_it_under_the_pet_camera()
    {
        using var game = new LoadedGame();
        game.StartRun();
        var pet = Assert.Single(game.Manager.activePets);
        var offers = game.Game.GetSkillUp();
        game.Host.Frame();

        // The start offer counted as the first choice, so these three are the second to the
        // fourth, with a frame after each to let the pet react.
        for (var pick = 2; pick <= 4; pick++)
        {
            offers.ChooseSkill(pet.petType, UpgradesTypes.damage);
            game.Host.Frame();
        }

        // Evolving freezes game time while the pet camera is active. Frames go on even at a time
        // scale of 0, so the wait below can see the scale return to 1.
        game.Host.RunUntil(() => game.Manager.vCam == game.Host.Scene.Cameras.Active, timeoutSeconds: 1.5);
        Assert.Equal(0f, game.Host.World.Time.TimeScale);
        game.Host.RunUntil(() => game.Host.World.Time.TimeScale == 1f, timeoutSeconds: 3);
        Assert.Equal(1, pet.currentEvolution!.evoLevel);
        // Three damage choices at 10 each add 30 to the kind's base damage; the start offer added
        // the pet without an upgrade.
        Assert.Equal(PetKinds.All.Single(k => k.Kind == pet.petType).Damage + 30, pet.damage);
    }

    [Fact]
    public void The_pet_camera_takes_over_while_an_evolution_shows_and_gives_back_after()
    {
        using var game = new LoadedGame();
        var manager = game.Manager;
        var playerCamera = game.Host.Scene.Find("PlayerCamera")!.GetComponent<VirtualCamera>()!;
        Assert.True(manager.vCam.Priority < playerCamera.Priority);

        // Sets the rig's state by hand, with no pet evolving, so only the link from animator state
        // to camera priority is tested.
        manager.animator.SetInteger(Pet.StateParameter, Pet.EvolvingState);
        game.Host.Frame();
        Assert.Same(manager.vCam, game.Host.Scene.Cameras.Active);

        manager.animator.SetInteger(Pet.StateParameter, Pet.PlayingState);
        game.Host.Frame();
        Assert.NotSame(manager.vCam, game.Host.Scene.Cameras.Active);
    }

    /// <summary>
    /// Height alone stands for size, so a stage that grew only in width would not count as bigger.
    /// </summary>
    private static float Size(PetEvolution stage) => stage.Entity.FindChild("Model")!.Transform.LocalScale.Y;

    /// <summary>
    /// Inactive parts must be included because the stages of a template are switched off.
    /// </summary>
    private static int Parts(PetEvolution stage) => stage.Entity.FindChild("Model")!.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).Count;

    /// <summary>The real game scene, loaded in a scratch data folder, up to the home screen.</summary>
    private sealed class LoadedGame : IDisposable
    {
        /// <summary>
        /// A fresh folder for each instance keeps saved preferences from leaking between tests or
        /// from an earlier run.
        /// </summary>
        private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-pets-").FullName;

        public LoadedGame()
        {
            Host = new SceneHost();
            // Set before the first scene loads, so that nothing loading reads or writes saves
            // elsewhere.
            Host.World.Settings.DataPath = _dataDir;
            GameScenes.Register(Host.World.Scenes);
            Host.World.Scenes.LoadNow(0);
            // Scene 0 is the loading scene; frames run until it has handed over to the game scene.
            Host.RunUntil(() => Host.Scene.Name == GameScenes.Game);
            Host.Frame();
        }

        public SceneHost Host { get; }

        /// <summary>
        /// Looked up on each use, so it follows the current instance; it is valid only once the
        /// game scene has been loaded.
        /// </summary>
        public GameManager Game => GameManager.Instance!;

        public Transform Player => Game.GetPlayer();

        public PetManager Manager => Player.Entity.GetComponent<PetManager>()!;

        public Button OfferButton => Game.GetSkillUp().Entity.FindChild(UiNames.SkillCard + " 1")!.GetComponent<Button>()!;

        /// <summary>Play, then the start offer's button.</summary>
        public void StartRun()
        {
            // The play button is not active straight away, and the offer appears some time after
            // the click, so both are waited for with a time limit.
            Host.RunUntil(() => Game.panelManager.homePanel.GetComponent<HomePanel>()!.button.ActiveSelf, timeoutSeconds: 2);
            Game.panelManager.homePanel.GetComponent<HomePanel>()!.button.GetComponent<Button>()!.Click();
            var offer = Game.GetSkillUp().Entity;
            Host.RunUntil(() => offer.ActiveInHierarchy, timeoutSeconds: 4);
            OfferButton.Click();
        }

        public void Dispose()
        {
            // The host goes first, so the world has shut down before its data folder is deleted.
            Host.Dispose();
            Directory.Delete(_dataDir, recursive: true);
        }
    }
}
