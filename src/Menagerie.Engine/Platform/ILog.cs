namespace Menagerie.Engine.Platform;

/// <summary>The game's log: information, warning and error lines.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
