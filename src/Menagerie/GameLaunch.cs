using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Game.Scenes;

namespace Menagerie;

/// <summary>Makes the world a session plays in: data folder, log, saved preferences, analytics, the build list.</summary>
public sealed class GameLaunch : IDisposable
{
    private readonly FileLog _log;

    private GameLaunch(World world, FileLog log)
    {
        World = world;
        _log = log;
    }

    public World World { get; }

    /// <summary>Starts a session, or explains on <paramref name="errors"/> why it cannot and returns null.</summary>
    public static GameLaunch? TryStart(CommandLineOptions options, TextWriter errors)
    {
        string folder;
        try
        {
            folder = DataFolder.Ensure(DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
        }
        catch (DataFolderException exception)
        {
            errors.WriteLine($"menagerie: {exception.Message}");
            return null;
        }

        var paths = new DataFolder(folder);
        var log = new FileLog(paths.LogFile);
        log.Info($"data folder: {folder}");
        var preferences = PreferencesStore.Open(paths.PreferencesFile, log);
        var random = options.Seed is { } seed ? new RandomSource(seed) : RandomSource.FromClock();
        var world = new World(new WorldServices
        {
            Log = log,
            Preferences = preferences,
            Analytics = new Analytics(paths.AnalyticsFile, log),
            Haptics = new NoHaptics(),
            Random = random,
        })
        {
            // A fault in one component is logged and the game goes on; tests rethrow instead.
            RethrowHookFaults = false,
        };
        world.Settings.DataPath = folder;
        world.Settings.DeveloperKeys = options.Developer;
        GameScenes.Register(world.Scenes);
        world.Scenes.LoadNow(0);
        return new GameLaunch(world, log);
    }

    /// <summary>Unloads the scene and waits for the last save to reach the disk.</summary>
    public void Dispose()
    {
        World.Dispose();
        _log.Dispose();
    }
}
