namespace Menagerie.Engine.Platform;

/// <summary>Sends every line to several logs, e.g. the file log and a memory log a test reads.</summary>
public sealed class CompositeLog : ILog
{
    private readonly ILog[] _logs;

    public CompositeLog(params ILog[] logs)
    {
        _logs = logs.ToArray();
    }

    /// <inheritdoc />
    public void Info(string message)
    {
        foreach (var log in _logs)
        {
            log.Info(message);
        }
    }

    /// <inheritdoc />
    public void Warning(string message)
    {
        foreach (var log in _logs)
        {
            log.Warning(message);
        }
    }

    /// <inheritdoc />
    public void Error(string message)
    {
        foreach (var log in _logs)
        {
            log.Error(message);
        }
    }
}
