using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

/// <summary>
/// The game-flow entity and the real panels over a bare player and numbered level templates
/// ("Level 0", "Bonus 0", ...), with the data folder in a fresh temporary directory.
/// </summary>
internal sealed class FlowScene : IDisposable
{
    private readonly bool _ownsDataDir;

    public FlowScene(int levels = 2, int bonusLevels = 0, Action<LevelManager>? tune = null, double analyticsAfter = 0, string? dataDir = null)
    {
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("menagerie-flow-").FullName;
        Host = new SceneHost(seed: 1, new WorldServices { Analytics = new Analytics(null, new MemoryLog(), analyticsAfter) });
        Host.World.Settings.DataPath = DataDir;
        Host.World.Scenes.Add("Game", scene =>
        {
            var parts = new GameSceneParts();
            GameFlowBuilder.Build(scene, parts);
            PanelBuilder.Build(scene, parts);
            parts.Player = scene.CreateEntity("Player");
            for (var i = 0; i < levels; i++)
            {
                parts.Levels.Add(scene.CreateTemplate($"Level {i}"));
            }

            for (var i = 0; i < bonusLevels; i++)
            {
                parts.BonusLevels.Add(scene.CreateTemplate($"Bonus {i}"));
            }

            GameFlowBuilder.Wire(parts);
            tune?.Invoke(parts.GameFlow.GetComponent<LevelManager>()!);
        });
        Host.World.Scenes.LoadNow(0);
    }

    public SceneHost Host { get; }

    public string DataDir { get; }

    public IPreferences Preferences => Host.World.Preferences;

    public GameManager Game => GameManager.Instance!;

    public LevelManager Levels => Game.levelManager;

    public PanelManager Panels => Game.panelManager;

    /// <summary>The analytics reports of this world, whatever host made them.</summary>
    public IReadOnlyList<AnalyticsReport> Reports => ((Analytics)Host.World.Analytics).Reports;

    public string? PlayedLevel => Levels.currentLevel?.Name;

    /// <summary>Asks for a replay and lets the reload and the new load's start hooks run.</summary>
    public void Replay()
    {
        Game.SetState(GameState.Replay);
        Host.StepFrames(2);
    }

    /// <summary>Wins the running level as the level-complete panel does, then replays.</summary>
    public void Win()
    {
        Levels.SaveLevel();
        Replay();
    }

    public (int Level, int Index, int Session, int LevelUp) Counters() =>
        (Preferences.GetInt("Level", 1), Preferences.GetInt("LevelIndex", 0), Preferences.GetInt("Session", 1), Preferences.GetInt("LevelUp", 0));

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDataDir)
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }
}
