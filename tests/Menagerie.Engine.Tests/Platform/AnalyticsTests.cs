/*
 * Checks that analytics reports become one JSON object per line, and that a failing file costs
 * neither the in-memory reports nor more than one warning. Each test writes in its own temporary
 * folder and reads the result back from the file or the memory log.
 */
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Platform;

public class AnalyticsTests
{
    [Fact]
    public void Reports_are_appended_as_json_lines()
    {
        using var temp = new TempFolder();
        var path = temp.File("analytics.jsonl");
        var analytics = new Analytics(path, new MemoryLog());

        analytics.GameplayStarted();
        analytics.LevelStarted("3");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"event\":\"gameplay_started\",\"time\":", lines[0]);
        Assert.StartsWith("{\"event\":\"level_started\",\"level\":\"3\",\"time\":", lines[1]);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_until_it_works_again()
    {
        using var temp = new TempFolder();
        var path = temp.File("analytics.jsonl");
        Directory.CreateDirectory(path); // in the way, as a full or read-only disk would be
        var log = new MemoryLog();
        var analytics = new Analytics(path, log);

        analytics.GameplayStarted();
        analytics.LevelStarted("1");
        analytics.LevelFailed();

        // Reports stays complete in memory even though none of the three reached the file.
        Assert.Equal(3, analytics.Reports.Count);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("could not append"));

        Directory.Delete(path);
        analytics.LevelCompleted();
        analytics.LevelStarted("2");
        analytics.LevelFailed();
        // Only the three reports made after the folder is gone are here; the three that failed
        // earlier are not written afterwards.
        Assert.Equal(3, File.ReadAllLines(path).Length);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("works again"));
    }
}
