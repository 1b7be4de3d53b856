namespace Menagerie.Engine.Platform;

public readonly record struct LogLine(LogLevel Level, string Message);
