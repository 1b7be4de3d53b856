using System.Globalization;
using System.Text;

namespace Menagerie.Engine.Platform;

/// <summary>
/// The desktop log: every line goes to standard error and is appended to the log file with its UTC time
/// and level. When the file cannot be opened or written, the log says so once and goes on with
/// standard error alone. Safe to call from any thread.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    /// <param name="filePath">The log file (appended to), or null for standard error only.</param>
    /// <param name="console">Where the lines are echoed; standard error when null.</param>
    public FileLog(string? filePath, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        FilePath = filePath;
        if (filePath is null)
        {
            return;
        }

        try
        {
            var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _console.WriteLine($"warning: cannot open the log file {filePath} ({exception.Message}); logging to standard error only");
        }
    }

    public string? FilePath { get; }

    /// <summary>Whether lines still reach the log file.</summary>
    public bool IsWritingFile
    {
        get
        {
            lock (_gate)
            {
                return _file is not null;
            }
        }
    }

    /// <inheritdoc />
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <inheritdoc />
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <inheritdoc />
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    private void Write(LogLevel level, string message)
    {
        var line = $"{LevelName(level)}: {message}";
        lock (_gate)
        {
            _console.WriteLine(line);
            if (_file is null)
            {
                return;
            }

            try
            {
                var time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                _file.WriteLine($"{time} {line}");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _console.WriteLine($"warning: cannot write the log file {FilePath} ({exception.Message}); logging to standard error only");
                _file.Dispose();
                _file = null;
            }
        }
    }
}
