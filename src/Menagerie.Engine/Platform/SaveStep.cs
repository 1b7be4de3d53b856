namespace Menagerie.Engine.Platform;

/// <summary>
/// The steps of one preferences save, in order. After each one the folder holds a whole main file and,
/// once a first save has replaced a file, a whole backup: a crash between any two loses nothing.
/// </summary>
public enum SaveStep
{
    /// <summary>The new values are on the disk in the temporary file.</summary>
    TempWritten,

    /// <summary>A copy of the current file is on the disk beside the backup, ready to take its place.</summary>
    BackupCopied,

    /// <summary>The copy has replaced the backup: the backup now holds the current file.</summary>
    BackupReplaced,

    /// <summary>The temporary file has replaced the main file: the save is done.</summary>
    Replaced,
}
