using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Scenes;

namespace Menagerie.Bench;

/// <summary>The real game scene loaded straight away in a host, with a throwaway data folder.</summary>
public sealed class GameSceneSession : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-bench-").FullName;

    public GameSceneSession(ulong seed)
    {
        Host = new SceneHost(seed);
        Host.World.Settings.DataPath = _dataDir;
        GameScenes.Register(Host.World.Scenes);
        Host.World.Scenes.LoadNow(Host.World.Scenes.IndexOf(GameScenes.Game));
    }

    public SceneHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
