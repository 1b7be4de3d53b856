using System.Globalization;
using System.Text;

namespace Menagerie.Engine.Platform;

/// <summary>
/// The desktop log: every line goes to standard error and is appended to the log file with its UTC time
/// and level. When the file cannot be opened or written (a full disk, a removed drive), the log says so
/// once on standard error and goes on with standard error alone; no failure of either ever reaches the
/// caller. Safe to call from any thread.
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

        FileStream stream;
        try
        {
            stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception exception) when (IsWriteFailure(exception))
        {
            ToConsole($"warning: cannot open the log file {filePath} ({exception.Message}); logging to standard error only");
            return;
        }

        Attach(stream);
    }

    /// <summary>A log that appends to an already open <paramref name="file"/> stream, named <paramref name="filePath"/> in its messages.</summary>
    public FileLog(Stream file, string filePath, TextWriter? console = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        _console = console ?? Console.Error;
        FilePath = filePath;
        Attach(file);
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
            CloseFile();
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    private static bool IsWriteFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;

    private void Attach(Stream stream)
    {
        _file = new StreamWriter(stream, new UTF8Encoding(false));
        try
        {
            // Turning auto-flush on flushes at once, which a full disk may already refuse.
            _file.AutoFlush = true;
        }
        catch (Exception exception) when (IsWriteFailure(exception))
        {
            ToConsole($"warning: cannot write the log file {FilePath} ({exception.Message}); logging to standard error only");
            CloseFile();
        }
    }

    private void Write(LogLevel level, string message)
    {
        var line = $"{LevelName(level)}: {message}";
        lock (_gate)
        {
            ToConsole(line);
            if (_file is null)
            {
                return;
            }

            try
            {
                var time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                _file.WriteLine($"{time} {line}");
            }
            catch (Exception exception) when (IsWriteFailure(exception))
            {
                ToConsole($"warning: cannot write the log file {FilePath} ({exception.Message}); logging to standard error only");
                CloseFile();
            }
        }
    }

    /// <summary>Lets go of the file. Closing flushes what the failed write left buffered, which fails again: that is dropped.</summary>
    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception exception) when (IsWriteFailure(exception))
        {
        }
    }

    private void ToConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (Exception exception) when (IsWriteFailure(exception))
        {
            // Standard error is gone too (a closed terminal): there is nowhere left to say it.
        }
    }
}
