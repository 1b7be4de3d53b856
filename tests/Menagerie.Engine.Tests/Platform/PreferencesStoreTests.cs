using System.Text.Json;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Platform;

public class PreferencesStoreTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string MainFile => _folder.File("preferences.json");

    private string BackupFile => _folder.File("preferences.json.bak");

    public void Dispose() => _folder.Dispose();

    private PreferencesStore Open(Action<string>? beforeSwap = null) => new(MainFile, _log, beforeSwap);

    private static Dictionary<string, int> ReadValues(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;

    private IEnumerable<string> Lines(LogLevel level) => _log.Lines.Where(l => l.Level == level).Select(l => l.Message);

    [Fact]
    public void Values_survive_a_restart_and_each_save_keeps_the_previous_file_as_backup()
    {
        using (var store = Open())
        {
            store.EndFrame();
            Assert.False(File.Exists(MainFile)); // a frame without a change writes nothing

            store.SetInt("coins", 120);
            store.SetInt("level", 3);
            store.EndFrame();
        }

        using (var store = Open())
        {
            Assert.Equal(120, store.GetInt("coins"));
            Assert.Equal(3, store.GetInt("level", 1));
            Assert.True(store.HasKey("level"));
            Assert.False(store.HasKey("pets"));
            Assert.Equal(7, store.GetInt("pets", 7));
            Assert.Contains(Lines(LogLevel.Info), m => m.Contains("loaded 2 values") && m.EndsWith("preferences.json"));

            store.SetInt("coins", 80);
            store.EndFrame();
            store.Flush();
        }

        Assert.Equal(new Dictionary<string, int> { ["coins"] = 80, ["level"] = 3 }, ReadValues(MainFile));
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 120, ["level"] = 3 }, ReadValues(BackupFile));
        Assert.False(File.Exists(_folder.File("preferences.json.tmp")));
    }

    [Fact]
    public void Snapshots_handed_off_while_the_writer_is_busy_coalesce_to_the_newest()
    {
        var written = new List<Dictionary<string, int>>();
        using var firstWriteStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var store = Open(temp =>
        {
            written.Add(ReadValues(temp));
            firstWriteStarted.Set();
            Assert.True(release.Wait(Patience));
        });

        store.SetInt("n", 1);
        store.EndFrame();
        Assert.True(firstWriteStarted.Wait(Patience));
        for (var n = 2; n <= 4; n++)
        {
            store.SetInt("n", n);
            store.EndFrame(); // must return while the writer is stuck on the disk
        }

        release.Set();
        store.Flush();

        Assert.Equal(new[] { 1, 4 }, written.Select(values => values["n"]));
        Assert.Equal(4, ReadValues(MainFile)["n"]);
    }

    [Fact]
    public async Task Flush_and_dispose_wait_for_the_last_write()
    {
        using var release = new ManualResetEventSlim();
        var store = Open(_ => Assert.True(release.Wait(Patience)));
        store.SetInt("coins", 5);
        store.EndFrame();

        var quitting = Task.Run(store.Dispose);
        Assert.NotSame(quitting, await Task.WhenAny(quitting, Task.Delay(200)));
        Assert.False(File.Exists(MainFile));

        release.Set();
        await quitting.WaitAsync(Patience);
        Assert.Equal(5, ReadValues(MainFile)["coins"]);
    }

    [Theory]
    [InlineData("{\"coins\": 12")] // torn
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\u0001\u0002garbage")]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_used(string contents)
    {
        File.WriteAllText(MainFile, contents);
        File.WriteAllText(BackupFile, "{\"coins\": 9}");

        using (var store = Open())
        {
            Assert.Equal(9, store.GetInt("coins"));
            var aside = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"));
            Assert.Matches(@"preferences\.json\.corrupt-\d{8}T\d{6}Z$", aside);
            Assert.Equal(contents, File.ReadAllText(aside));
            Assert.Contains(Lines(LogLevel.Warning), m => m.Contains("kept aside as " + aside));
            Assert.Contains(Lines(LogLevel.Info), m => m.Contains("loaded 1 values") && m.EndsWith("preferences.json.bak"));

            store.EndFrame(); // the recovered values go back into the main file
            store.Flush();
        }

        Assert.Equal(9, ReadValues(MainFile)["coins"]);
    }

    [Fact]
    public void With_both_files_unreadable_the_store_starts_from_defaults()
    {
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(BackupFile, "nope");

        using var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "preferences.json*corrupt-*").Length);
        Assert.False(File.Exists(MainFile));
        Assert.False(File.Exists(BackupFile));
        Assert.Contains(Lines(LogLevel.Info), m => m.Contains("starting from defaults"));
    }

    [Fact]
    public void Values_that_are_not_integers_are_ignored_with_a_warning_and_the_rest_kept()
    {
        File.WriteAllText(MainFile, """{"coins": 4, "name": "x", "half": 1.5, "huge": 99999999999, "nothing": null}""");

        using var store = Open();

        Assert.Equal(4, store.GetInt("coins"));
        Assert.False(store.HasKey("name") || store.HasKey("half") || store.HasKey("huge") || store.HasKey("nothing"));
        Assert.Equal(4, Lines(LogLevel.Warning).Count(m => m.Contains("is not an integer")));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_swap_leaves_the_old_file_intact()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 1);
        }

        var before = File.ReadAllBytes(MainFile);
        using (var store = Open(_ => throw new IOException("power cut")))
        {
            store.SetInt("coins", 2);
            store.EndFrame();
            store.Flush();
            Assert.Contains(Lines(LogLevel.Error), m => m.Contains("power cut"));
        }

        // The new values sit whole in the stray temporary file; the main file is untouched.
        Assert.Equal(2, ReadValues(_folder.File("preferences.json.tmp"))["coins"]);
        Assert.Equal(before, File.ReadAllBytes(MainFile));

        using (var store = Open())
        {
            Assert.Equal(1, store.GetInt("coins"));
            store.SetInt("coins", 3);
        }

        Assert.Equal(3, ReadValues(MainFile)["coins"]);
        Assert.Equal(1, ReadValues(BackupFile)["coins"]);
    }

    [Fact]
    public void A_failing_disk_is_logged_once_never_thrown_and_the_next_change_retries()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 1);
        }

        // A folder where the backup goes makes every swap fail, as a read-only disk would.
        Directory.CreateDirectory(Path.Combine(BackupFile, "blocker"));
        using var failing = Open();
        for (var n = 2; n <= 4; n++)
        {
            failing.SetInt("coins", n);
            failing.EndFrame();
            failing.Flush();
        }

        Assert.Equal(1, ReadValues(MainFile)["coins"]);
        Assert.Single(Lines(LogLevel.Error), m => m.Contains("could not save"));

        Directory.Delete(BackupFile, recursive: true);
        failing.SetInt("coins", 5);
        failing.EndFrame();
        failing.Flush();

        Assert.Equal(5, ReadValues(MainFile)["coins"]);
        Assert.Contains(Lines(LogLevel.Info), m => m.Contains("works again"));
    }

    [Fact]
    public void Quitting_retries_a_failed_last_write_once()
    {
        var attempts = 0;
        using (var store = Open(_ =>
        {
            if (Interlocked.Increment(ref attempts) == 1)
            {
                throw new IOException("busy");
            }
        }))
        {
            store.SetInt("coins", 6);
        }

        Assert.Equal(2, attempts);
        Assert.Equal(6, ReadValues(MainFile)["coins"]);
    }
}
