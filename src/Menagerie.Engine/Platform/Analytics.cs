using System.Text;
using System.Text.Json;

namespace Menagerie.Engine.Platform;

/// <summary>
/// The analytics layer: initialises once per launch, a moment after start, and appends its four
/// reports as JSON lines to a file (when given one), keeping them in memory as well. A file that cannot
/// be written is reported once, not at every report, and never stops the game.
/// </summary>
public sealed class Analytics : IAnalytics
{
    private readonly string? _filePath;
    private readonly ILog _log;
    private readonly List<AnalyticsReport> _reports = new();
    private double _untilInitialized;
    private bool _failing;

    /// <param name="filePath">The JSON-lines file, or null to keep reports in memory only.</param>
    /// <param name="initializeAfterSeconds">Real seconds after launch at which initialisation completes.</param>
    public Analytics(string? filePath, ILog log, double initializeAfterSeconds = 1.0)
    {
        _filePath = filePath;
        _log = log;
        _untilInitialized = initializeAfterSeconds;
    }

    public bool IsInitialized { get; private set; }

    public event Action? Initialized;

    public IReadOnlyList<AnalyticsReport> Reports => _reports;

    /// <inheritdoc />
    public void Update(float realSeconds)
    {
        if (IsInitialized)
        {
            return;
        }

        _untilInitialized -= realSeconds;
        if (_untilInitialized <= 0)
        {
            IsInitialized = true;
            Initialized?.Invoke();
        }
    }

    /// <inheritdoc />
    public void GameplayStarted() => Report("gameplay_started", null);

    /// <inheritdoc />
    public void LevelStarted(string level) => Report("level_started", level);

    /// <inheritdoc />
    public void LevelFailed() => Report("level_failed", null);

    /// <inheritdoc />
    public void LevelCompleted() => Report("level_completed", null);

    private void Report(string name, string? level)
    {
        var report = new AnalyticsReport(name, level, DateTime.UtcNow);
        _reports.Add(report);
        if (_filePath is null)
        {
            return;
        }

        try
        {
            File.AppendAllText(_filePath, ToJsonLine(report));
            if (_failing)
            {
                _failing = false;
                _log.Info($"analytics: writing to {_filePath} works again");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_failing)
            {
                _failing = true;
                _log.Warning($"analytics: could not append to {_filePath}: {exception.Message}; reports stay in memory until it works again");
            }
        }
    }

    // Written field by field: a trimmed release build has no reflection-based serializer.
    private static string ToJsonLine(AnalyticsReport report)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", report.Name);
            if (report.Level is not null)
            {
                json.WriteString("level", report.Level);
            }

            json.WriteString("time", report.Time);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
