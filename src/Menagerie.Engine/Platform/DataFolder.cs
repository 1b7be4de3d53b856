namespace Menagerie.Engine.Platform;

/// <summary>
/// The folder that holds the saves, the log and the reports, and the names of the files in it.
/// Resolved once at launch: <c>--data-dir</c>, else <c>MENAGERIE_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/menagerie</c>, else <c>~/.local/share/menagerie</c>.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "MENAGERIE_DATA_DIR";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The marker file the game's file manager keeps.</summary>
    public string MarkerFile => System.IO.Path.Combine(Path, "file.data");

    public string LogFile => System.IO.Path.Combine(Path, "menagerie.log");

    public string AnalyticsFile => System.IO.Path.Combine(Path, "analytics.jsonl");

    public string PreferencesFile => System.IO.Path.Combine(Path, PreferencesStore.FileName);

    /// <summary>The empty file a running game holds locked, so a second game cannot play on the same saves.</summary>
    public const string ClaimFileName = "menagerie.lock";

    /// <summary>
    /// Picks the folder from the command-line option, the environment and the home folder, touching nothing.
    /// Empty values count as unset; a relative <c>XDG_DATA_HOME</c> is ignored, as the XDG rules ask.
    /// </summary>
    /// <exception cref="DataFolderException">No rule gives a folder (no option, no variables, no home).</exception>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, string? homeDirectory)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return dataDirOption;
        }

        var fromVariable = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable))
        {
            return fromVariable;
        }

        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
        {
            return System.IO.Path.Combine(xdgDataHome, "menagerie");
        }

        if (!string.IsNullOrWhiteSpace(homeDirectory))
        {
            return System.IO.Path.Combine(homeDirectory, ".local", "share", "menagerie");
        }

        throw new DataFolderException(
            $"Cannot find a data folder: no home folder is known. Pass --data-dir DIR or set {EnvironmentVariable}.");
    }

    /// <summary>Resolves the folder with this process's environment and home folder (does not create it).</summary>
    public static DataFolder FromEnvironment(string? dataDirOption)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataFolder(Resolve(dataDirOption, Environment.GetEnvironmentVariable, home));
    }

    /// <summary>Creates the folder if it is missing and returns this.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created (a file in the way, no permission, ...).</exception>
    public DataFolder Ensure()
    {
        Ensure(Path);
        return this;
    }

    /// <summary>Creates the folder at <paramref name="path"/> if it is missing and returns its full path.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created (a file in the way, no permission, ...).</exception>
    public static string Ensure(string path)
    {
        if (File.Exists(path))
        {
            // Left alone: it may be something of the player's, and it is certainly not our folder.
            throw new DataFolderException($"Cannot use {path} as the data folder: it is a file, not a folder");
        }

        try
        {
            return Directory.CreateDirectory(path).FullName;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"Cannot create the data folder {path}: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Claims <paramref name="folder"/> for this game until the returned handle is disposed. Two games on
    /// one folder would each save their own progress over the other's, so a second claim is refused
    /// (returns null, with why in <paramref name="problem"/>) while the first game runs. The system lets
    /// the claim go when the process ends, however it ends, so a crash leaves nothing to clear up.
    /// </summary>
    public static IDisposable? TryClaim(string folder, out string? problem)
    {
        var claim = System.IO.Path.Combine(folder, ClaimFileName);
        try
        {
            problem = null;
            return new FileStream(claim, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"Menagerie is already running with the data folder {folder} (or {claim} cannot be opened: {exception.Message}); "
                + "play in that window, or give this one another folder with --data-dir";
            return null;
        }
    }

    /// <summary>
    /// Whether files can really be written in <paramref name="folder"/>: writes a few bytes to a file of
    /// its own, hands them to the system and removes it. Returns null when that works, else why not (a
    /// read-only disk, no permission, a full disk: each refuses the open or the write itself).
    /// </summary>
    public static string? WriteProblem(string folder)
    {
        var probe = System.IO.Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write("menagerie\n"u8);

                // Not to the disk: waiting for the disk's journal held up every start by 5 to 90 ms, and
                // the saves still flush to the disk themselves.
                stream.Flush();
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A folder that refused the write may refuse this too; the file is empty or absent.
            }

            return exception.Message;
        }
    }
}
