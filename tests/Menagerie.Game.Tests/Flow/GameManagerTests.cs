/*
 * Checks the game manager across the life of its scene: the shared Instance, the state, the pickup
 * registry and the reports. FlowScene supplies the real flow entity and panels, and its Replay
 * state leads to a scene reload on a later frame. Preferences and analytics belong to the world
 * and outlast that reload, while the manager itself is replaced.
 */
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void A_replay_keeps_the_state_until_the_reload_and_Instance_then_is_the_new_scenes()
    {
        using var flow = new FlowScene();
        flow.Host.Frame();
        // Held in a local because flow.Game reads Instance anew each time and would give the new
        // manager after the reload.
        var first = flow.Game;
        first.gameState = GameState.Play;

        first.SetState(GameState.Replay);

        // Replay is a request and not a stored state: until the next frame the manager still
        // answers Play.
        Assert.True(first.CheckState(GameState.Play));
        Assert.False(first.CheckState(GameState.Replay));
        flow.Host.Frame();
        Assert.False(first.IsAlive);
        Assert.NotSame(first, GameManager.Instance);
        Assert.True(GameManager.Instance!.IsAlive);
        Assert.True(GameManager.Instance!.CheckState(GameState.Start));
        Assert.Same(GameManager.Instance, flow.Host.Scene.FindComponent<GameManager>());
    }

    [Fact]
    public void Instance_is_absent_once_the_game_scene_is_unloaded_and_the_play_checks_then_say_no()
    {
        // No using here, since the disposal is itself the step under test.
        var flow = new FlowScene();
        flow.Game.gameState = GameState.Play;
        Assert.True(GameManager.IsInState(GameState.Play));

        flow.Dispose();

        Assert.Null(GameManager.Instance);
        Assert.False(GameManager.TryGet(out _));
        Assert.False(GameManager.IsInState(GameState.Play));
    }

    [Fact]
    public void The_managers_are_gathered_from_the_own_entity()
    {
        using var flow = new FlowScene();
        var entity = flow.Game.Entity;

        Assert.Same(entity, flow.Game.panelManager.Entity);
        Assert.Same(entity, flow.Game.levelManager.Entity);
        Assert.Same(entity, flow.Game.coinManager.Entity);
        Assert.Same(entity, flow.Game.tapticManager.Entity);
        Assert.Same(entity, flow.Game.fileManager.Entity);
        Assert.Equal(60, flow.Host.World.Settings.TargetFrameRate);
    }

    [Fact]
    public void Gameplay_started_is_reported_when_analytics_initialises_after_the_load_and_not_on_later_loads()
    {
        // Analytics becomes ready at 0.5 s: after 0.3 s nothing may be reported, and after 0.8 s
        // the report must be there.
        using var flow = new FlowScene(analyticsAfter: 0.5);
        flow.Host.Step(0.3);
        Assert.Empty(flow.Reports);

        flow.Host.Step(0.5);
        Assert.Single(flow.Reports, report => report.Name == "gameplay_started");

        flow.Replay();
        flow.Host.Step(1);
        // Reports gathers the whole world's reports, so a second one from the reloaded scene would
        // show here.
        Assert.Single(flow.Reports);
    }

    [Fact]
    public void CollectAll_sends_the_live_pickups_in_order_skips_dead_ones_and_empties_the_registry()
    {
        using var flow = new FlowScene();
        flow.Host.Frame();
        // ToList makes the three pickups once; a lazy query would create new entities on every
        // pass.
        var picks = Enumerable.Range(0, 3).Select(i => flow.Host.Scene.CreateEntity($"Pick {i}").AddComponent<PickUp>()).ToList();
        picks.ForEach(flow.Game.AddPickUp);
        // The middle pickup dies while still registered, so CollectAll has to step over it and
        // still reach the third.
        flow.Host.Scene.Destroy(picks[1].Entity);
        flow.Host.Frame();

        flow.Game.CollectAll();

        Assert.True(picks[0].collected && picks[2].collected);
        Assert.False(picks[1].collected);
        Assert.Same(flow.Game.GetPlayer(), picks[0].playerTr);
        Assert.Empty(flow.Game.pickUps);

        var later = flow.Host.Scene.CreateEntity("Later").AddComponent<PickUp>();
        flow.Game.AddPickUp(later);
        Assert.Equal(new[] { later }, flow.Game.pickUps);
        flow.Game.CollectAll();
        // The second call runs on an empty registry and must simply do nothing.
        flow.Game.CollectAll();
        Assert.Empty(flow.Game.pickUps);
    }

    [Fact]
    public void LevelUp_holds_from_the_save_until_the_next_load_which_clears_it_and_shows_home()
    {
        using var flow = new FlowScene();
        flow.Host.Step(0.5);
        flow.Game.gameState = GameState.Completed;

        flow.Levels.SaveLevel();
        // Three seconds pass without a reload, to show that time alone does not clear the flag.
        flow.Host.Step(3);
        Assert.Equal(1, flow.Preferences.GetInt("LevelUp"));
        Assert.True(flow.Levels.IsLevelUp());

        flow.Game.SetState(GameState.Replay);
        flow.Host.Frame();
        Assert.Equal(0, flow.Preferences.GetInt("LevelUp"));
        Assert.True(flow.Game.CheckState(GameState.Start));
        flow.Host.StepFrames(2);
        Assert.True(flow.Panels.homePanel.ActiveSelf);
    }

    [Fact]
    public void A_second_game_manager_takes_its_whole_entity_away_before_any_of_its_managers_starts()
    {
        FileManager? secondFiles = null;
        LevelManager? secondLevels = null;
        // The tune callback runs while the scene is being built, so both managers exist before any
        // start hook runs.
        using var flow = new FlowScene(tune: first =>
        {
            var parts = new GameSceneParts();
            GameFlowBuilder.Build(first.Scene, parts);
            secondLevels = parts.GameFlow.GetComponent<LevelManager>()!;
            // With levels to choose from, the second manager could start one, which gives the null
            // currentLevel below its meaning.
            secondLevels.levels.AddRange(first.levels);
            secondFiles = parts.GameFlow.GetComponent<FileManager>()!;
            // A path of its own keeps a file made by the second manager apart from the first one's
            // marker.
            secondFiles.dataPath = "/second.data";
        });
        var firstGame = flow.Game;

        flow.Host.StepFrames(2);

        Assert.Same(firstGame, GameManager.Instance);
        Assert.False(secondLevels!.Entity.IsAlive);
        Assert.Null(secondLevels.currentLevel);
        Assert.False(File.Exists(secondFiles!.FilePath));
        Assert.Equal("Level 0", flow.PlayedLevel);
        Assert.True(flow.Panels.homePanel.ActiveSelf);
    }
}
