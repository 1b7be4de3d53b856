namespace Menagerie.Engine.Platform;

/// <summary>One report sent to the analytics layer.</summary>
public readonly record struct AnalyticsReport(string Name, string? Level, DateTime Time);
