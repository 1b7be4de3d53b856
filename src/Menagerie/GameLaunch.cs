using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Game.Scenes;

namespace Menagerie;

/// <summary>Makes the world a session plays in: data folder, log, saved preferences, analytics, the build list.</summary>
public sealed class GameLaunch : IDisposable
{
    private readonly FileLog _log;
    private readonly IDisposable? _claim;

    private GameLaunch(World world, FileLog log, IDisposable? claim)
    {
        World = world;
        _log = log;
        _claim = claim;
    }

    public World World { get; }

    /// <summary>
    /// Starts a session. A data folder that cannot be found, made or written (a file in its place, a
    /// read-only or full disk) does not stop it: the game says so in one warning and plays on with the
    /// progress it could read kept in memory, leaving every file there as it was. Returns null, having
    /// explained on <paramref name="errors"/>, only when the game cannot start at all: another game is
    /// already playing with the same data folder.
    /// </summary>
    public static GameLaunch? TryStart(CommandLineOptions options, TextWriter errors)
    {
        var (folder, problem) = OpenDataFolder(options.DataDir);
        IDisposable? claim = null;
        if (problem is null && (claim = DataFolder.TryClaim(folder, out var busy)) is null)
        {
            errors.WriteLine($"menagerie: {busy}.");
            return null;
        }

        var paths = new DataFolder(folder);
        var log = new FileLog(problem is null ? paths.LogFile : null, errors);
        log.Info($"data folder: {folder}");
        if (problem is not null)
        {
            log.Warning($"{problem}; playing on without saving: this session's progress stays in memory and is lost at quit, and nothing already saved there is changed");
        }

        var preferences = problem is null
            ? PreferencesStore.Open(paths.PreferencesFile, log)
            : PreferencesStore.OpenReadOnly(paths.PreferencesFile, log);
        var random = options.Seed is { } seed ? new RandomSource(seed) : RandomSource.FromClock();
        var world = new World(new WorldServices
        {
            Log = log,
            Preferences = preferences,
            Analytics = new Analytics(problem is null ? paths.AnalyticsFile : null, log),
            Haptics = new NoHaptics(),
            Random = random,
        })
        {
            // A fault in one component is logged and the game goes on; tests rethrow instead.
            RethrowHookFaults = false,
        };
        world.Settings.DataPath = folder;
        world.Settings.SavesFiles = problem is null;
        world.Settings.DeveloperKeys = options.Developer;
        GameScenes.Register(world.Scenes);
        world.Scenes.LoadNow(0);
        return new GameLaunch(world, log, claim);
    }

    /// <summary>The data folder, made if missing, and why files cannot be written there (null when they can).</summary>
    private static (string Folder, string? Problem) OpenDataFolder(string? option)
    {
        string path;
        try
        {
            path = DataFolder.Resolve(option, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
        catch (DataFolderException exception)
        {
            // Nowhere to look: nothing is read or written, a folder under the temporary path only names the session.
            return (System.IO.Path.Combine(System.IO.Path.GetTempPath(), "menagerie-unsaved"), exception.Message);
        }

        try
        {
            var folder = DataFolder.Ensure(path);
            return DataFolder.WriteProblem(folder) is { } reason
                ? (folder, $"Cannot write in the data folder {folder}: {reason}")
                : (folder, null);
        }
        catch (DataFolderException exception)
        {
            return (System.IO.Path.GetFullPath(path), exception.Message);
        }
    }

    /// <summary>Unloads the scene and waits for the last save to reach the disk.</summary>
    public void Dispose()
    {
        World.Dispose();
        _log.Dispose();
        _claim?.Dispose();
    }
}
