using System.Security;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Flow;

/// <summary>Makes sure the empty save-marker file exists in the data folder. Nothing depends on it: a failure is logged once and play goes on.</summary>
public sealed class FileManager : Component
{
    public string dataPath = "/file.data";

    /// <summary>The marker file: <see cref="dataPath"/> joined under the data folder, never outside it.</summary>
    public string FilePath => Path.Combine(World.Settings.DataPath, dataPath.TrimStart('/', '\\'));

    /// <summary>Creates the marker file empty and closes it; a failure is logged and ignored.</summary>
    public void Save() => Touch(FileMode.Create, FileAccess.Write, "create");

    /// <summary>Opens the existing marker file and closes it; a failure is logged and ignored.</summary>
    public void Load() => Touch(FileMode.Open, FileAccess.Read, "open");

    /// <summary>Deletes the marker file; a failure is logged and ignored.</summary>
    public void Delete()
    {
        var path = FilePath;
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            Report(path, $"Could not delete the save marker {path}: {exception.Message}");
        }
    }

    protected override void OnStart()
    {
        if (!World.Settings.SavesFiles)
        {
            return; // the launch already said once that nothing is saved in this folder
        }

        if (File.Exists(FilePath))
        {
            Load();
        }
        else
        {
            Save();
        }
    }

    private void Touch(FileMode mode, FileAccess access, string verb)
    {
        var path = FilePath;
        try
        {
            // Opened and closed at once: the marker is never written or read.
            using var stream = new FileStream(path, mode, access);
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            Report(path, $"Could not {verb} the save marker {path}: {exception.Message}");
        }
    }

    /// <summary>Once per launch: a disk that refuses the marker refuses it again at every replay.</summary>
    private void Report(string path, string message)
    {
        if (World.Faults.IsFirst(path, "save marker"))
        {
            Log.Error(message);
        }
    }

    private static bool IsFileError(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or SecurityException
            or ArgumentException or NotSupportedException;
}
