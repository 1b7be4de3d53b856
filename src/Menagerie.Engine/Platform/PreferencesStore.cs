using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Menagerie.Engine.Platform;

/// <summary>
/// The saved preferences: integers under string keys in <c>preferences.json</c>, saved by themselves.
/// At the end of a frame with a change, <see cref="EndFrame"/> hands a copy of the values to a background
/// writer, so no frame waits on the disk. The writer keeps only the newest copy, writes it to a temporary
/// file in the same folder, flushes that to the disk and swaps it in, keeping the previous file as
/// <c>preferences.json.bak</c>; a crash at any moment leaves the old or the new file whole.
/// Loading tries the file, then the backup, then starts empty; an unreadable file is kept aside as
/// <c>preferences.json.corrupt-&lt;UTC time&gt;</c>. Get and set on the game thread only.
/// </summary>
public sealed class PreferencesStore : IPreferences, IDisposable
{
    public const string FileName = "preferences.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values;
    private readonly ILog _log;
    private readonly Action<string>? _beforeSwap;
    private readonly ConcurrentQueue<LogLine> _writerLines = new();
    private readonly Thread _writer;
    private bool _changed;
    private bool _disposed;

    // Shared with the writer thread, under _gate.
    private IReadOnlyDictionary<string, int>? _pending;
    private long _handedOff;
    private long _finished;
    private bool _lastWriteFailed;
    private bool _stopping;

    // Writer thread only.
    private bool _failing;

    /// <param name="filePath">The preferences file; its folder must exist.</param>
    /// <param name="log">Where loading and saving report; only ever called on the game thread.</param>
    /// <param name="beforeSwap">
    /// For tests: runs on the writer thread once the temporary file (its path is given) is on the disk and
    /// before it is swapped in. An exception from it fails that write, like a crash before the swap.
    /// </param>
    public PreferencesStore(string filePath, ILog log, Action<string>? beforeSwap = null)
    {
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        _log = log;
        _beforeSwap = beforeSwap;
        _values = Load();
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "preferences writer" };
        _writer.Start();
    }

    /// <summary>Loads the store from <paramref name="filePath"/> (or its backup) and starts its writer.</summary>
    public static PreferencesStore Open(string filePath, ILog log) => new(filePath, log);

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>The temporary file each save is written to before the swap.</summary>
    public string TempPath { get; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        _changed = true;
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>
    /// Called by the world at the end of every frame (game thread): hands a copy of the values to the writer
    /// when the frame changed one, and passes on what the writer had to report. Never waits on the disk.
    /// </summary>
    public void EndFrame()
    {
        if (_disposed)
        {
            return;
        }

        if (_changed)
        {
            HandOff();
        }

        ReportWriterLines();
    }

    /// <summary>
    /// Hands off any change not yet handed and waits until the writer has tried it (game thread; quitting
    /// calls it). A failed last write is tried once more here, so a passing error at quit loses nothing.
    /// </summary>
    public void Flush()
    {
        if (_disposed)
        {
            return;
        }

        if (_changed)
        {
            HandOff();
        }

        if (!WaitForWriter())
        {
            HandOff();
            if (!WaitForWriter())
            {
                _writerLines.Enqueue(new LogLine(LogLevel.Error, $"preferences: the latest changes could not be saved to {FilePath}"));
            }
        }

        ReportWriterLines();
    }

    /// <summary>Waits for the last write (as <see cref="Flush"/>) and stops the writer.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _writer.Join();
        _disposed = true;
    }

    private void HandOff()
    {
        var snapshot = new Dictionary<string, int>(_values);
        _changed = false;
        lock (_gate)
        {
            // An older snapshot still waiting is simply replaced: the newest wins.
            _pending = snapshot;
            _handedOff++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every handed-off snapshot was tried; returns whether the last one was saved.</summary>
    private bool WaitForWriter()
    {
        lock (_gate)
        {
            while (_finished < _handedOff)
            {
                Monitor.Wait(_gate);
            }

            return !_lastWriteFailed;
        }
    }

    private void ReportWriterLines()
    {
        while (_writerLines.TryDequeue(out var line))
        {
            switch (line.Level)
            {
                case LogLevel.Info:
                    _log.Info(line.Message);
                    break;
                case LogLevel.Warning:
                    _log.Warning(line.Message);
                    break;
                default:
                    _log.Error(line.Message);
                    break;
            }
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            IReadOnlyDictionary<string, int> snapshot;
            long sequence;
            lock (_gate)
            {
                while (_pending is null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_pending is null)
                {
                    return;
                }

                snapshot = _pending;
                sequence = _handedOff;
                _pending = null;
            }

            var saved = TryWrite(snapshot);
            lock (_gate)
            {
                _finished = sequence;
                _lastWriteFailed = !saved;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool TryWrite(IReadOnlyDictionary<string, int> snapshot)
    {
        try
        {
            WriteTemp(snapshot);
            _beforeSwap?.Invoke(TempPath);
            SwapIn();
            if (_failing)
            {
                _failing = false;
                _writerLines.Enqueue(new LogLine(LogLevel.Info, $"preferences: saving to {FilePath} works again"));
            }

            return true;
        }
        catch (Exception exception)
        {
            // The writer thread must never die: a bad disk only costs this snapshot, the next one retries.
            if (!_failing)
            {
                _failing = true;
                _writerLines.Enqueue(new LogLine(
                    LogLevel.Error,
                    $"preferences: could not save to {FilePath} ({exception.Message}); will retry with the next change"));
            }

            return false;
        }
    }

    private void WriteTemp(IReadOnlyDictionary<string, int> snapshot)
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in snapshot.Keys.Order(StringComparer.Ordinal))
            {
                json.WriteNumber(key, snapshot[key]);
            }

            json.WriteEndObject();
        }

        stream.Flush(flushToDisk: true);
    }

    private void SwapIn()
    {
        if (!File.Exists(FilePath))
        {
            File.Move(TempPath, FilePath);
            return;
        }

        try
        {
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        catch (PlatformNotSupportedException)
        {
            // Copy first, then one overwriting rename: the file is whole at every step.
            File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
        }
    }

    private Dictionary<string, int> Load()
    {
        foreach (var source in new[] { FilePath, BackupPath })
        {
            if (!File.Exists(source))
            {
                continue;
            }

            var ignored = new List<string>();
            if (TryRead(source, ignored, out var values, out var reason))
            {
                _log.Info($"preferences: loaded {values.Count} values from {source}");
                foreach (var line in ignored)
                {
                    _log.Warning(line);
                }

                // Coming from the backup, the first frame writes the main file back.
                _changed = source == BackupPath;
                return values;
            }

            SetAside(source, reason);
        }

        _log.Info($"preferences: no saved preferences at {FilePath}; starting from defaults");
        return new Dictionary<string, int>();
    }

    private static bool TryRead(string path, List<string> ignored, out Dictionary<string, int> values, out string reason)
    {
        values = new Dictionary<string, int>();
        reason = "";
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected a JSON object, found {document.RootElement.ValueKind}";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    values[property.Name] = value;
                }
                else
                {
                    ignored.Add($"preferences: ignored '{property.Name}' in {path}: {property.Value.GetRawText()} is not an integer");
                }
            }

            return true;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            reason = exception.Message;
            return false;
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            _log.Warning($"preferences: {path} could not be read ({reason}); kept aside as {aside}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences: {path} could not be read ({reason}) nor kept aside ({exception.Message})");
        }
    }
}
