/*
 * Follows a win through saving, reporting and the load of the next level, in a scene made directly
 * by GameSceneBuilder. The counters are written when the panel shows, before Continue is clicked,
 * so progress does not depend on that click.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class LevelCompleteTests
{
    [Fact]
    public void Showing_the_level_complete_panel_saves_the_level_and_reports_it_and_Continue_plays_the_next_level()
    {
        var dataDir = Directory.CreateTempSubdirectory("menagerie-complete-").FullName;
        try
        {
            using var host = new SceneHost(GameSceneBuilder.Build);
            host.World.Settings.DataPath = dataDir;
            host.Frame();
            var game = GameManager.Instance!;
            var first = game.levelManager.currentLevel!.Name;
            // The state is set by hand, as no level is fought here.
            game.SetState(GameState.Completed);

            game.panelManager.ChangeState(Panels.LevelCompletePanel, true, 0);
            host.StepFrames(2);

            var preferences = host.World.Preferences;
            // From the defaults, Level goes 1 to 2, LevelIndex 0 to 1 and Session 1 to 2, while
            // LevelUp is set to 1 until the next load clears it.
            Assert.Equal((2, 1, 2, 1), (preferences.GetInt("Level"), preferences.GetInt("LevelIndex"), preferences.GetInt("Session"), preferences.GetInt("LevelUp")));
            Assert.Contains(host.Reports, report => report.Name == "level_completed");

            // The button shows a second after the panel.
            host.Step(1);
            game.panelManager.levelCompletePanel.FindChild(UiNames.ContinueButton)!.GetComponent<Button>()!.Click();
            host.Frame();
            host.Frame();

            // Continue reloads the scene, so the manager has to be read again from Instance; the
            // old reference belongs to the finished level.
            Assert.NotSame(game, GameManager.Instance);
            Assert.Equal(0, preferences.GetInt("LevelUp"));
            Assert.NotEqual(first, GameManager.Instance!.levelManager.currentLevel!.Name);
            Assert.Equal(GameManager.Instance!.levelManager.levels[1].Name, GameManager.Instance!.levelManager.currentLevel!.Name);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
