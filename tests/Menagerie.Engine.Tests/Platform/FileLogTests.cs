using Menagerie.Engine.Platform;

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

        using (var log = new FileLog(path, console))
        {
            log.Error("broken");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z info: started$", lines[0]);
        Assert.EndsWith(" warning: odd", lines[1]);
        Assert.EndsWith(" error: broken", lines[2]);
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
}
