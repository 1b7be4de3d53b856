/*
 * Sends real Enter presses through the host and checks that each one acts on a single screen. One
 * test boots the registered scenes and walks from the open settings through the pause menu to
 * play. The other pauses over an upgrade offer in a GameRun and checks that the resuming press
 * chooses no card.
 */
using Menagerie.Engine.Input;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class EnterKeyTests
{
    [Fact]
    public void Enter_presses_the_top_screen_s_own_button_settings_back_then_resume_then_play()
    {
        var dataDir = Directory.CreateTempSubdirectory("menagerie-enter-").FullName;
        try
        {
            using var host = new SceneHost(seed: 3);
            host.World.Settings.DataPath = dataDir;
            GameScenes.Register(host.World.Scenes);
            host.World.Scenes.LoadNow(0);
            host.RunUntil(() => host.Scene.Name == GameScenes.Game);
            // Loading starts at scene 0, so the instance is read only once the Game scene is the
            // current one.
            var game = GameManager.Instance!;
            var home = game.panelManager.homePanel.GetComponent<HomePanel>()!;
            // The last Enter below needs the home button, which may take a while to become active.
            host.RunUntil(() => home.button.ActiveSelf, timeoutSeconds: 2);
            var menu = game.GetComponent<PauseMenu>()!;

            // Paused on the home screen with the settings open: each Enter takes the screen on top only.
            host.PressKey(Key.Escape);
            menu.OpenSettings();
            host.Frame();
            host.PressKey(Key.Enter);
            Assert.False(menu.settings.IsOpen);
            Assert.True(menu.IsOpen);
            Assert.False(game.CheckState(GameState.Play));

            host.PressKey(Key.Enter);
            Assert.False(menu.IsOpen);
            // Had the same press also reached the home button beneath, the state would already be
            // Play.
            Assert.False(game.CheckState(GameState.Play));

            host.PressKey(Key.Enter);
            Assert.True(game.CheckState(GameState.Play));
            host.RunUntil(() => game.panelManager.hudPanel.ActiveSelf, timeoutSeconds: 1.5);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its data folder
            // is deleted here.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Enter_that_resumes_play_over_an_offer_leaves_the_cards_to_the_next_press()
    {
        using var run = new GameRun();
        var offer = run.Game.GetSkillUp();
        run.Host.RunUntil(() => offer.Entity.ActiveInHierarchy, timeoutSeconds: 3);
        run.Host.Frame();

        run.Host.PressKey(Key.Escape);
        Assert.True(run.Menu.IsOpen);
        run.Host.PressKey(Key.Enter);

        // The press was the pause overlay's: the offer still waits for a choice the player can see.
        Assert.False(run.Menu.IsOpen);
        Assert.True(offer.Entity.ActiveSelf);
        Assert.Empty(offer.upgraded);

        run.Host.Frame();
        run.Host.PressKey(Key.Enter);
        Assert.False(offer.Entity.ActiveSelf);
        Assert.Single(offer.upgraded);
    }
}
