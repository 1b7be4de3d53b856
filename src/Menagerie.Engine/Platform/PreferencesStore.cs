using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Menagerie.Engine.Platform;

/// <summary>
/// The saved preferences: integers under string keys in <c>preferences.json</c>, saved by themselves.
/// At the end of a frame with a change, <see cref="EndFrame"/> hands a copy of the values to a background
/// writer, so no frame waits on the disk. The writer keeps only the newest copy and saves it in the steps
/// of <see cref="SaveStep"/>: the new file is written and flushed beside the old one, a copy of the old one
/// replaces <c>preferences.json.bak</c>, then the new one replaces the old. A crash at any moment leaves
/// the main file and the backup whole; a failed save leaves the last good files and no temporary file.
/// Loading removes temporary files a crash left, then tries the file, then the backup, then starts empty.
/// Only a regular file of at most <see cref="MaxFileBytes"/> is read; anything else, like any unreadable
/// file, is kept aside as <c>preferences.json.corrupt-&lt;UTC time&gt;</c>. Entries that are not integers
/// are written back as they were found. A store opened with <see cref="OpenReadOnly"/> (a data folder that
/// cannot be written) reads the same way but touches no file: its changes live in memory only. Get and set
/// on the game thread only.
/// </summary>
public sealed class PreferencesStore : IPreferences, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>The largest file read as preferences; a real one holds a few hundred bytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values;
    private readonly ILog _log;
    private readonly Action<SaveStep>? _afterStep;
    private readonly ConcurrentQueue<LogLine> _writerLines = new();
    private readonly Thread? _writer;
    private readonly bool _readOnly;
    private bool _changed;

    // The last hand-off a flush tried twice and gave up on: flushing again with nothing new retries nothing.
    private long _gaveUpOn = -1;
    private bool _disposed;

    // Entries that are not integers, written back unchanged until the game sets that key. Replaced, never
    // changed in place, since snapshots share it with the writer.
    private Dictionary<string, JsonElement> _others = new();

    // Shared with the writer thread, under _gate.
    private Snapshot? _pending;
    private long _handedOff;
    private long _finished;
    private bool _lastWriteFailed;
    private bool _stopping;

    // Writer thread only (set before it starts).
    private bool _failing;

    // Whether the main file on the disk is one this store read or wrote whole: only such a file may
    // become the backup, so an unreadable main file that could not be kept aside never replaces a good one.
    private bool _mainIsWhole;

    /// <param name="filePath">The preferences file; its folder must exist.</param>
    /// <param name="log">Where loading and saving report; only ever called on the game thread.</param>
    /// <param name="afterStep">
    /// For tests: runs on the writer thread after each step of a save. An exception from it fails that
    /// save at that point, as a failing disk would.
    /// </param>
    public PreferencesStore(string filePath, ILog log, Action<SaveStep>? afterStep = null)
        : this(filePath, log, afterStep, readOnly: false)
    {
    }

    private PreferencesStore(string filePath, ILog log, Action<SaveStep>? afterStep, bool readOnly)
    {
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        BackupTempPath = BackupPath + ".tmp";
        _log = log;
        _afterStep = afterStep;
        _readOnly = readOnly;
        if (readOnly)
        {
            _values = Load();
            _changed = false;
            return;
        }

        RemoveLeftoverTemporaryFiles();
        _values = Load();
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "preferences writer" };
        _writer.Start();
    }

    /// <summary>Loads the store from <paramref name="filePath"/> (or its backup) and starts its writer.</summary>
    public static PreferencesStore Open(string filePath, ILog log) => new(filePath, log);

    /// <summary>
    /// Loads the store from <paramref name="filePath"/> (or its backup) without writing, moving or removing
    /// any file, and keeps every change in memory: for a data folder that cannot be written, so what is
    /// saved there stays exactly as it was.
    /// </summary>
    public static PreferencesStore OpenReadOnly(string filePath, ILog log) => new(filePath, log, afterStep: null, readOnly: true);

    /// <summary>Whether changes stay in memory (<see cref="OpenReadOnly"/>) instead of reaching the file.</summary>
    public bool IsReadOnly => _readOnly;

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>The temporary file each save is written to before it replaces the main file.</summary>
    public string TempPath { get; }

    /// <summary>The copy of the main file that replaces the backup during a save.</summary>
    public string BackupTempPath { get; }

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
        if (_others.ContainsKey(key))
        {
            _others = new Dictionary<string, JsonElement>(_others);
            _others.Remove(key);
        }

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
        if (_disposed || _readOnly)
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
        if (_disposed || _readOnly)
        {
            return;
        }

        if (_changed)
        {
            HandOff();
        }

        if (!WaitForWriter() && HandedOff() != _gaveUpOn)
        {
            HandOff();
            if (!WaitForWriter())
            {
                _gaveUpOn = HandedOff();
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

        _writer?.Join();
        _disposed = true;
    }

    private void HandOff()
    {
        var snapshot = new Snapshot(new Dictionary<string, int>(_values), _others);
        _changed = false;
        lock (_gate)
        {
            // An older snapshot still waiting is simply replaced: the newest wins.
            _pending = snapshot;
            _handedOff++;
            Monitor.PulseAll(_gate);
        }
    }

    private long HandedOff()
    {
        lock (_gate)
        {
            return _handedOff;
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
            Snapshot snapshot;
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

    private bool TryWrite(Snapshot snapshot)
    {
        try
        {
            Save(snapshot);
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
            RemoveTemporaryFiles();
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

    private void Save(Snapshot snapshot)
    {
        WriteTemp(snapshot);
        _afterStep?.Invoke(SaveStep.TempWritten);

        if (_mainIsWhole && File.Exists(FilePath))
        {
            // The backup is replaced by a rename too, so it is never half written either.
            File.Copy(FilePath, BackupTempPath, overwrite: true);
            FlushToDisk(BackupTempPath);
            _afterStep?.Invoke(SaveStep.BackupCopied);
            File.Move(BackupTempPath, BackupPath, overwrite: true);
            _afterStep?.Invoke(SaveStep.BackupReplaced);
        }

        File.Move(TempPath, FilePath, overwrite: true);
        _mainIsWhole = true;
        _afterStep?.Invoke(SaveStep.Replaced);
    }

    private void WriteTemp(Snapshot snapshot)
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in snapshot.Values.Keys.Concat(snapshot.Others.Keys).Order(StringComparer.Ordinal))
            {
                if (snapshot.Values.TryGetValue(key, out var value))
                {
                    json.WriteNumber(key, value);
                }
                else
                {
                    json.WritePropertyName(key);
                    snapshot.Others[key].WriteTo(json);
                }
            }

            json.WriteEndObject();
        }

        stream.Flush(flushToDisk: true);
    }

    private static void FlushToDisk(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>After a failed save: the last good files stay, nothing half done is left beside them.</summary>
    private void RemoveTemporaryFiles()
    {
        foreach (var path in new[] { TempPath, BackupTempPath })
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Removed at the next start, or overwritten by the next save.
            }
        }
    }

    /// <summary>A crash in the middle of a save leaves its temporary files; they hold nothing the main file lacks.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        foreach (var path in new[] { TempPath, BackupTempPath })
        {
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                File.Delete(path);
                _log.Info($"preferences: removed {path}, left by a save that was cut short");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"preferences: could not remove {path}, left by a save that was cut short ({exception.Message})");
            }
        }
    }

    private Dictionary<string, int> Load()
    {
        foreach (var source in new[] { FilePath, BackupPath })
        {
            if (Directory.Exists(source))
            {
                // A folder where the save belongs would refuse every write; moved aside, saving works.
                LeaveUnreadable(source, "it is a folder, not a file");
                continue;
            }

            if (!File.Exists(source))
            {
                continue;
            }

            var contents = new PreferencesContents();
            var ignored = new List<string>();
            if (PreferencesFileReader.TryRead(source, MaxFileBytes, contents, ignored, out var reason))
            {
                _log.Info($"preferences: loaded {contents.Values.Count} values from {source}");
                foreach (var line in ignored)
                {
                    _log.Warning(line);
                }

                _others = contents.Others;
                _mainIsWhole = source == FilePath;

                // Coming from the backup, the first frame writes the main file back.
                _changed = source == BackupPath;
                return contents.Values;
            }

            LeaveUnreadable(source, reason);
        }

        _log.Info($"preferences: no saved preferences at {FilePath}; starting from defaults");
        return new Dictionary<string, int>();
    }

    private void LeaveUnreadable(string source, string reason)
    {
        if (_readOnly)
        {
            _log.Warning($"preferences: {source} could not be read ({reason}); left as it is");
        }
        else
        {
            SetAside(source, reason);
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            _log.Warning($"preferences: {path} could not be read ({reason}); kept aside as {aside}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preferences: {path} could not be read ({reason}) nor kept aside ({exception.Message})");
        }
    }

    /// <summary>The values of one save, and the entries kept as they were found.</summary>
    private sealed record Snapshot(Dictionary<string, int> Values, IReadOnlyDictionary<string, JsonElement> Others);
}
