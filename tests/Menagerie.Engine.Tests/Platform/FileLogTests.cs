/*
 * Checks that a log line reaches both the console and a file, and that losing one of them neither
 * stops the other nor throws into the caller. Most tests log to a temporary folder. The full-disk
 * test gives the log a FullDiskStream and lets a component in a SceneHost log one line per frame.
 * The console is a StringWriter, so its text can be compared afterwards.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Platform;

public class FileLogTests
{
    [Fact]
    public void Lines_go_to_the_console_and_are_appended_to_the_file_with_time_and_level()
    {
        using var temp = new TempFolder();
        var path = temp.File("menagerie.log");
        var console = new StringWriter();
        using (var log = new FileLog(path, console))
        {
            log.Info("started");
            log.Warning("odd");
        }

        // Opening the same path again must append, or the first two lines would be lost.
        using (var log = new FileLog(path, console))
        {
            log.Error("broken");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z info: started$", lines[0]);
        Assert.EndsWith(" warning: odd", lines[1]);
        Assert.EndsWith(" error: broken", lines[2]);
        // The console gets level and text without the time. Line endings are normalised because
        // StringWriter uses the platform's own.
        Assert.Equal("info: started\nwarning: odd\nerror: broken\n", console.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        using var log = new FileLog(temp.Path, console); // a folder, not a file

        log.Info("still here");

        Assert.False(log.IsWritingFile);
        Assert.Contains("cannot open the log file", console.ToString());
        Assert.Contains("info: still here", console.ToString());
    }

    [Fact]
    public void A_full_disk_under_the_log_is_reported_once_on_the_console_and_the_game_keeps_ticking()
    {
        // Sixty lines with time and level need far more than 400 bytes, so the disk fills up
        // during the run.
        var disk = new FullDiskStream(freeBytes: 400);
        var console = new StringWriter();
        var log = new FileLog(disk, "/data/menagerie.log", console);
        using (var host = new SceneHost(scene => scene.CreateEntity("chatty").AddComponent<ChattyComponent>(), services: new WorldServices { Log = log }))
        {
            host.StepFrames(60);
            Assert.Equal(60, host.Scene.Find("chatty")!.GetComponent<ChattyComponent>()!.Frames);
        }

        log.Dispose();
        log.Warning("after the end");

        Assert.True(disk.IsFull);
        Assert.False(log.IsWritingFile);
        var lines = console.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("warning: cannot write the log file /data/menagerie.log (No space left on device)"));
        // Sixty frame lines and the one warning logged after Dispose make 61, so the console lost
        // nothing when the file failed.
        Assert.Equal(61, lines.Count(l => l.StartsWith("info: frame ")) + lines.Count(l => l == "warning: after the end"));
    }

    [Fact]
    public void A_closed_console_never_stops_the_log()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        // A disposed StringWriter throws on each write, which the log has to absorb before or
        // after writing to the file.
        console.Dispose();
        using var log = new FileLog(temp.File("menagerie.log"), console);

        log.Error("still written to the file");

        Assert.EndsWith("error: still written to the file", File.ReadAllText(temp.File("menagerie.log")).TrimEnd());
    }

    private sealed class ChattyComponent : Component
    {
        public int Frames { get; private set; }

        protected override void OnFrame() => Log.Info($"frame {++Frames}");
    }
}
