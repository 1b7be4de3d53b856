namespace Menagerie.Engine.Platform;

/// <summary>One line of a memory log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
