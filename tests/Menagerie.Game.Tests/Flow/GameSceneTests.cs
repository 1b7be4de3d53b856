/*
 * Plays the registered game scene from its load to the first pet in a single test: home panel,
 * Play button, HUD, then the start offer that stops play until a card is clicked. The steps share
 * one host and depend on their order, because each wait brings about the state that the next click
 * or assert needs. Saved data goes to a temporary folder.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class GameSceneTests
{
    [Fact]
    public void The_app_loads_the_game_scene_shows_home_and_Play_starts_the_run()
    {
        var dataDir = Directory.CreateTempSubdirectory("menagerie-scene-").FullName;
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its data folder.
            using var host = new SceneHost();
            host.World.Settings.DataPath = dataDir;
            GameScenes.Register(host.World.Scenes);
            host.World.Scenes.LoadNow(0);
            host.RunUntil(() => host.Scene.Name == GameScenes.Game);

            var game = GameManager.Instance!;
            Assert.Same(host.Scene.Find("Player")!.Transform, game.GetPlayer());
            Assert.Same(host.Scene.Find(UiNames.HudPanel)!.GetComponent<HUDPanel>()!.skillSelect, game.GetSkillUp().Entity);
            Assert.NotEmpty(game.levelManager.levels);
            host.RunUntil(() => game.panelManager.homePanel.GetComponent<HomePanel>()!.button.ActiveSelf, timeoutSeconds: 2);
            Assert.NotNull(game.levelManager.currentLevel);
            Assert.True(File.Exists(Path.Combine(dataDir, "file.data")));

            game.panelManager.homePanel.GetComponent<HomePanel>()!.button.GetComponent<Button>()!.Click();
            // The state changes inside the click itself, while the HUD needs frames to run before
            // it shows.
            Assert.True(game.CheckState(GameState.Play));
            host.RunUntil(() => game.panelManager.hudPanel.ActiveSelf, timeoutSeconds: 1.5);
            Assert.False(game.panelManager.homePanel.ActiveSelf);

            // The start offer pauses play with the start pets; a card adds its pet and play goes on.
            var offer = game.GetSkillUp().Entity;
            host.RunUntil(() => offer.ActiveInHierarchy, timeoutSeconds: 3);
            host.Frame();
            Assert.Equal(0f, host.World.Time.TimeScale);
            var card = offer.FindChild(UiNames.SkillCard + " 1")!;
            var pets = host.Scene.Find("Player")!.GetComponent<Menagerie.Game.Pets.PetManager>()!;
            // Card names count from 1 and the pet list from 0, so card 1 must offer startPets[0].
            Assert.Equal(pets.startPets[0], card.GetComponent<Menagerie.Game.Skills.Skill>()!.upgrade);
            card.GetComponent<Button>()!.Click();
            Assert.False(offer.ActiveSelf);
            Assert.Equal(1f, host.World.Time.TimeScale);
            Assert.Equal(pets.startPets[0], Assert.Single(pets.activePets).petType);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
