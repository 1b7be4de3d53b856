namespace Menagerie.Engine.Platform;

/// <summary>The game's log: information, warning and error lines.</summary>
public interface ILog
{
    /// <summary>Something worth knowing: which save was loaded, where the data folder is.</summary>
    void Info(string message);

    /// <summary>Something went wrong and was worked around.</summary>
    void Warning(string message);

    /// <summary>Something failed; the game goes on without it.</summary>
    void Error(string message);
}
