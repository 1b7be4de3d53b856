using System.Runtime.InteropServices;

namespace Menagerie.Engine.Platform;

/// <summary>
/// Keeps faults that repeat (a hook failing every frame, a disk that stays full, an odd saved value read
/// again and again) from flooding the log: the first occurrence of each is for the caller to report in
/// full, later ones are only counted, and <see cref="ReportRepeats"/> writes the counts. A fault is told
/// apart by its source (a component, a file path, a key) and a short phrase saying what failed. Game
/// thread only.
/// </summary>
public sealed class FaultLog
{
    private readonly ILog _log;
    private readonly Dictionary<(object Source, string What), int> _counts = new();

    public FaultLog(ILog log)
    {
        _log = log;
    }

    /// <summary>Counts one occurrence of the fault; true for its first, which the caller then reports in full.</summary>
    public bool IsFirst(object source, string what)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(what);
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(_counts, (source, what), out _);
        return count++ == 0;
    }

    /// <summary>How often the fault occurred so far (0 when never).</summary>
    public int Count(object source, string what) => _counts.GetValueOrDefault((source, what));

    /// <summary>Writes one error line for each fault that occurred again after its first report, and forgets every fault.</summary>
    public void ReportRepeats()
    {
        foreach (var ((source, what), count) in _counts)
        {
            if (count > 1)
            {
                _log.Error($"{what} {source} failed {count - 1} more times after the first report");
            }
        }

        _counts.Clear();
    }
}
