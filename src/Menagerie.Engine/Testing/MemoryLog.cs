using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Testing;

/// <summary>A log that keeps its lines in memory, so tests can read them.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <inheritdoc />
    public void Info(string message) => _lines.Add(new LogLine(LogLevel.Info, message));

    /// <inheritdoc />
    public void Warning(string message) => _lines.Add(new LogLine(LogLevel.Warning, message));

    /// <inheritdoc />
    public void Error(string message) => _lines.Add(new LogLine(LogLevel.Error, message));
}
