/*
 * Checks a store of named integers that saves itself as JSON in the background. SetInt changes
 * memory, EndFrame hands a snapshot to a writer, and Flush and Dispose wait for that writer. A
 * save writes a temporary file, brings the backup up to date from the main file through a second
 * temporary file, then replaces the main file. The afterStep callback runs as each step ends, so
 * tests can block, break or copy a save midway. Tests prepare files, open a store, and then
 * compare files and log lines.
 */
using System.Text.Json;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Platform;

public class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// Upper limit for waiting on the writer, so that a hang fails the test instead of blocking the
    /// run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the folder nor the log
    /// carries anything over.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string MainFile => _folder.File("preferences.json");

    private string BackupFile => _folder.File("preferences.json.bak");

    public void Dispose() => _folder.Dispose();

    private string TempFile => _folder.File("preferences.json.tmp");

    /// <summary>
    /// An IOException thrown by afterStep counts as a failure of the save at that step, which is
    /// how tests imitate a bad disk.
    /// </summary>
    private PreferencesStore Open(Action<SaveStep>? afterStep = null) => new(MainFile, _log, afterStep);

    private static Dictionary<string, int> ReadValues(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;

    /// <summary>
    /// Ordinal order makes the names comparable with a fixed array: preferences.json sorts before
    /// preferences.json.bak on each system.
    /// </summary>
    private static string[] FolderEntries(string folder) =>
        Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Where(n => !n!.StartsWith("kill-")).Order(StringComparer.Ordinal).ToArray()!;

    private IEnumerable<string> Lines(LogLevel level) => _log.Lines.Where(l => l.Level == level).Select(l => l.Message);

    [Fact]
    public void A_read_only_store_reads_what_a_writable_one_would_and_never_touches_a_file()
    {
        // An unreadable main file, a good backup and leftovers of a cut-short save: a writable store
        // would keep the main file aside, remove the leftovers and write the backup's values back.
        File.WriteAllText(MainFile, "{ torn");
        File.WriteAllText(BackupFile, "{\"coins\": 40, \"level\": 2}");
        File.WriteAllText(TempFile, "{\"coins\": 41");
        // Maps names to contents, so the same map taken at the end reveals a file that was added,
        // removed or rewritten.
        var before = FolderEntries(_folder.Path).ToDictionary(n => n, n => File.ReadAllText(_folder.File(n)));

        using (var store = PreferencesStore.OpenReadOnly(MainFile, _log))
        {
            Assert.Equal((40, 2), (store.GetInt("coins"), store.GetInt("level")));
            // The change lives in memory only: 99 is read back below, while EndFrame and Flush
            // leave the folder as it was.
            store.SetInt("coins", 99);
            store.EndFrame();
            store.Flush();
            Assert.Equal(99, store.GetInt("coins"));
        }

        Assert.Equal(before, FolderEntries(_folder.Path).ToDictionary(n => n, n => File.ReadAllText(_folder.File(n))));
        Assert.Contains(Lines(LogLevel.Warning), w => w.Contains("could not be read") && w.Contains("left as it is"));
    }

    [Fact]
    public void Values_survive_a_restart_and_each_save_keeps_the_previous_file_as_backup()
    {
        using (var store = Open())
        {
            store.EndFrame();
            Assert.False(File.Exists(MainFile)); // a frame without a change writes nothing

            store.SetInt("coins", 120);
            store.SetInt("level", 3);
            // No Flush is needed after this, because leaving the block disposes the store, and
            // that waits for the write.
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
        // The backup is one save behind: it holds the 120 that the save of 80 replaced.
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 120, ["level"] = 3 }, ReadValues(BackupFile));
        Assert.False(File.Exists(_folder.File("preferences.json.tmp")));
    }

    [Fact]
    public void Snapshots_handed_off_while_the_writer_is_busy_coalesce_to_the_newest()
    {
        var written = new List<Dictionary<string, int>>();
        using var firstWriteStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var store = Open(step =>
        {
            if (step != SaveStep.TempWritten)
            {
                return;
            }

            // Reads the temporary file before it replaces the main one, so the list holds what
            // each save wrote, in order.
            written.Add(ReadValues(TempFile));
            firstWriteStarted.Set();
            // Holds the writer in its first save. Later saves pass at once, because the event
            // stays set after the release.
            Assert.True(release.Wait(Patience));
        });

        store.SetInt("n", 1);
        store.EndFrame();
        // Snapshot 1 must be in the writer's hands before the loop starts; otherwise a later one
        // could take its place and the list would not begin with 1.
        Assert.True(firstWriteStarted.Wait(Patience));
        for (var n = 2; n <= 4; n++)
        {
            store.SetInt("n", n);
            store.EndFrame(); // must return while the writer is stuck on the disk
        }

        release.Set();
        store.Flush();

        // Snapshots 2 and 3 were each replaced by the next one while the writer was held, so only
        // the first and the newest reach the disk.
        Assert.Equal(new[] { 1, 4 }, written.Select(values => values["n"]));
        Assert.Equal(4, ReadValues(MainFile)["n"]);
    }

    [Fact]
    public async Task Flush_and_dispose_wait_for_the_last_write()
    {
        using var release = new ManualResetEventSlim();
        // Only TempWritten waits for the release; the other steps satisfy the assertion without
        // touching the event.
        var store = Open(step => Assert.True(step != SaveStep.TempWritten || release.Wait(Patience)));
        store.SetInt("coins", 5);
        store.EndFrame();

        var quitting = Task.Run(store.Dispose);
        // Dispose has to be still running after 200 ms. If it returned without waiting for the
        // writer, it would win this race and fail the assertion.
        Assert.NotSame(quitting, await Task.WhenAny(quitting, Task.Delay(200)));
        // The writer is held after the temporary file and before the replacement, so no main file
        // can exist yet.
        Assert.False(File.Exists(MainFile));

        release.Set();
        await quitting.WaitAsync(Patience);
        Assert.Equal(5, ReadValues(MainFile)["coins"]);
    }

    /// <summary>
    /// The cases are JSON that is cut off, an empty file, valid JSON that is an array instead of an
    /// object, and text that is not JSON. All four must lead to the same recovery.
    /// </summary>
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

        // No value was set after opening, so loading from the backup must by itself have made the
        // store due for a save.
        Assert.Equal(9, ReadValues(MainFile)["coins"]);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_kept_aside_and_saving_works()
    {
        // A file cannot replace a folder, so the folder has to be moved away before a save can
        // succeed.
        Directory.CreateDirectory(MainFile);
        File.WriteAllText(Path.Combine(MainFile, "inside.txt"), "kept");
        File.WriteAllText(BackupFile, "{\"coins\": 9}");

        using (var store = Open())
        {
            Assert.Equal(9, store.GetInt("coins"));
            var aside = Assert.Single(Directory.GetDirectories(_folder.Path, "preferences.json.corrupt-*"));
            // The folder is renamed together with its contents, so what was inside can still be
            // found.
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
            Assert.Contains(Lines(LogLevel.Warning), m => m.Contains("it is a folder") && m.Contains("kept aside as " + aside));

            store.SetInt("coins", 12);
            store.EndFrame();
            store.Flush();
        }

        Assert.Equal(12, ReadValues(MainFile)["coins"]);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void With_both_files_unreadable_the_store_starts_from_defaults()
    {
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(BackupFile, "nope");

        using var store = Open();

        Assert.False(store.HasKey("coins"));
        // The wildcard before corrupt lets the pattern match the kept copies of both the main file
        // and the backup.
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "preferences.json*corrupt-*").Length);
        Assert.False(File.Exists(MainFile));
        Assert.False(File.Exists(BackupFile));
        Assert.Contains(Lines(LogLevel.Info), m => m.Contains("starting from defaults"));
    }

    [Fact]
    public void Values_that_are_not_integers_are_ignored_with_a_warning_and_written_back_as_they_were()
    {
        // Only coins is a whole number that fits an int. The text, the fraction, the number above
        // 2147483647, the null and the array give the five warnings counted below.
        File.WriteAllText(MainFile, """{"coins": 4, "name": "x", "half": 1.5, "huge": 99999999999, "nothing": null, "skin": [1, {"a": 2}]}""");

        using (var store = Open())
        {
            Assert.Equal(4, store.GetInt("coins"));
            Assert.False(store.HasKey("name") || store.HasKey("half") || store.HasKey("huge") || store.HasKey("nothing"));
            Assert.Equal(5, Lines(LogLevel.Warning).Count(m => m.Contains("is not an integer")));
            // A value of the wrong type does not make the file unreadable, so the file is not set
            // aside.
            Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));

            store.SetInt("coins", 5);
            store.SetInt("half", 2); // the game writing a key replaces what was there
        }

        // Neither EndFrame nor Flush was called, so it is Dispose that saved the two changes.
        using var saved = JsonDocument.Parse(File.ReadAllText(MainFile));
        var root = saved.RootElement;
        Assert.Equal(5, root.GetProperty("coins").GetInt32());
        Assert.Equal(2, root.GetProperty("half").GetInt32());
        Assert.Equal("x", root.GetProperty("name").GetString());
        // The raw text shows that the digits were kept exactly, without passing through a number
        // type.
        Assert.Equal("99999999999", root.GetProperty("huge").GetRawText());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("nothing").ValueKind);
        Assert.Equal(2, root.GetProperty("skin")[1].GetProperty("a").GetInt32());
    }

    [Fact]
    public void A_huge_stored_value_or_key_is_quoted_short_in_the_log_and_kept_whole_in_the_file()
    {
        // 1 << 20 is 1048576 characters. The warning counts the value with its two quotes, which
        // gives the 1048578 expected below.
        var huge = new string('x', 1 << 20);
        File.WriteAllText(MainFile, $$"""{"coins": 4, "name": "{{huge}}", "{{huge}}": 1.5}""");

        using (var store = Open())
        {
            Assert.Equal(4, store.GetInt("coins"));
            var warnings = Lines(LogLevel.Warning).ToList();
            Assert.Equal(2, warnings.Count);
            // One warning is for the huge value and one for the huge key, so both have to be
            // shortened to stay within 400 characters.
            Assert.All(warnings, m => Assert.InRange(m.Length, 1, 400));
            Assert.Contains(warnings, m => m.Contains("(1048578 characters)"));
            store.SetInt("coins", 5);
        }

        using var saved = JsonDocument.Parse(File.ReadAllText(MainFile));
        Assert.Equal(huge, saved.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_trailing_commas_loads()
    {
        var text = """
            {
              // raised by hand
              "coins": 250, /* was 20 */
              "level": 3,
            }
            """;
        // The byte order mark is put in by hand, because Encoding.UTF8.GetBytes does not add one.
        File.WriteAllBytes(MainFile, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(text)]);

        using (var store = Open())
        {
            Assert.Equal(250, store.GetInt("coins"));
            Assert.Equal(3, store.GetInt("level"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*corrupt*"));
            store.SetInt("coins", 251);
        }

        // What the game writes back is plain JSON.
        var written = File.ReadAllBytes(MainFile);
        Assert.Equal((byte)'{', written[0]);
        // JsonDocument.Parse rejects comments and trailing commas by default, so parsing succeeds
        // only if none were written back.
        using var strict = JsonDocument.Parse(written);
        Assert.Equal(251, strict.RootElement.GetProperty("coins").GetInt32());
    }

    public static TheoryData<string> NotRegularFiles => new() { "pipe", "device link", "too large" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task Only_a_regular_file_of_sane_size_is_read_anything_else_is_kept_aside(string kind)
    {
        // The pipe and device cases need Unix tools and paths, so on Windows the test returns
        // without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        switch (kind)
        {
            case "pipe":
                MakePipe(MainFile);
                break;
            case "device link":
                File.CreateSymbolicLink(MainFile, "/dev/zero");
                break;
            default:
                using (var sparse = File.Create(MainFile))
                {
                    // SetLength gives the file its size without writing the data, and one byte
                    // over the limit is enough to be refused.
                    sparse.SetLength(PreferencesStore.MaxFileBytes + 1);
                }

                break;
        }

        File.WriteAllText(BackupFile, "{\"coins\": 9}");

        // A pipe would block the open for ever and a device would fill the memory: neither may be read.
        using var store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(9, store.GetInt("coins"));
        Assert.False(File.Exists(MainFile) || Directory.Exists(MainFile));
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "preferences.json.corrupt-*"));
        Assert.Contains(Lines(LogLevel.Warning), m => m.Contains("kept aside as " + aside));
        // Setting the link aside must act on the link itself and leave the device it points to
        // alone.
        Assert.True(File.Exists("/dev/zero"));
    }

    private static void MakePipe(string path)
    {
        // A failed mkfifo is caught by the exit code here, instead of showing up later as a
        // puzzling test result.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [InlineData(SaveStep.TempWritten)]
    [InlineData(SaveStep.BackupCopied)]
    [InlineData(SaveStep.BackupReplaced)]
    public void A_save_that_fails_midway_keeps_the_last_good_files_and_leaves_no_temporary_file(SaveStep failingStep)
    {
        // Two good saves come first, the second made by Dispose, so the main file holds 2 and the
        // backup 1 when the failing save starts.
        using (var store = Open())
        {
            store.SetInt("coins", 1);
            store.EndFrame();
            store.Flush();
            store.SetInt("coins", 2);
        }

        var main = File.ReadAllBytes(MainFile);
        using (var store = Open(step =>
        {
            // The callback throws on each attempt, so the retry at disposal fails too and cannot
            // hide what the first failure left behind.
            if (step == failingStep)
            {
                throw new IOException("No space left on device");
            }
        }))
        {
            store.SetInt("coins", 3);
            store.EndFrame();
            store.Flush();
            Assert.Contains(Lines(LogLevel.Error), m => m.Contains("No space left on device"));
        }

        Assert.Equal(main, File.ReadAllBytes(MainFile));
        // The value depends on the step: until the backup is replaced it is still 1, and after
        // BackupReplaced it is a copy of the main file, 2.
        Assert.Contains(ReadValues(BackupFile)["coins"], new[] { 1, 2 });
        Assert.Equal(new[] { "preferences.json", "preferences.json.bak" }, FolderEntries(_folder.Path));
    }

    [Fact]
    public void A_save_that_hits_a_full_disk_leaves_the_main_file_and_no_temporary_file_behind()
    {
        // Where this device does not exist, the test returns without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        File.WriteAllText(MainFile, "{\"coins\": 1}");
        var mainDuringRetry = 0;
        using (var store = Open(step =>
        {
            if (step == SaveStep.TempWritten)
            {
                // The first write fails before TempWritten is reached, so this runs in the retry
                // and shows that the failed save left the main file at 1.
                mainDuringRetry = ReadValues(MainFile)["coins"];
            }
        }))
        {
            // The first save's temporary file lands on a device that answers every write with "no space left".
            File.CreateSymbolicLink(TempFile, "/dev/full");
            // The link had to be made after Open, which removes leftover temporary files, and
            // before this change is handed to the writer.
            store.SetInt("coins", 2);
            store.EndFrame();
            store.Flush(); // fails, and the retry quitting makes finds a clean folder
        }

        Assert.Single(Lines(LogLevel.Error), m => m.Contains("could not save") && m.Contains("No space left on device"));
        Assert.Equal(1, mainDuringRetry);
        Assert.Equal(2, ReadValues(MainFile)["coins"]);
        Assert.Equal(1, ReadValues(BackupFile)["coins"]);
        Assert.Equal(new[] { "preferences.json", "preferences.json.bak" }, FolderEntries(_folder.Path));
    }

    [Fact]
    public void A_kill_between_any_two_steps_of_a_save_leaves_the_main_file_and_a_backup_readable()
    {
        // Each step's folder is copied as a kill at that instant would leave it; the last save's
        // half-written temporary file stands for a kill in the middle of writing it.
        var kills = new List<(int Save, SaveStep Step, string Folder)>();
        // The callback reads this variable while the loop waits in Flush, so it sees the number of
        // the save in progress.
        var save = 0;
        using (var store = Open(step =>
        {
            var copy = Directory.CreateDirectory(_folder.File($"kill-{save}-{step}")).FullName;
            // GetFiles lists files only, so the kill- folders of earlier steps are not copied into
            // the new one.
            foreach (var file in Directory.GetFiles(_folder.Path))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            if (step == SaveStep.TempWritten)
            {
                File.WriteAllText(Path.Combine(copy, "preferences.json.tmp"), "{\"coins\": 9");
            }

            kills.Add((save, step, copy));
        }))
        {
            for (save = 1; save <= 3; save++)
            {
                store.SetInt("coins", save);
                store.EndFrame();
                store.Flush();
            }
        }

        // Save 1 reports TempWritten and Replaced. Saves 2 and 3 report BackupCopied and
        // BackupReplaced in between as well.
        Assert.Equal(2 + 4 + 4, kills.Count); // the first save has no file to back up
        foreach (var (killedSave, step, folder) in kills)
        {
            var log = new MemoryLog();
            using var reopened = new PreferencesStore(Path.Combine(folder, "preferences.json"), log);
            var coins = reopened.GetInt("coins");
            // The new value counts only once the main file is replaced: a kill after
            // BackupReplaced of save 2 gives 1, a kill after Replaced gives 2. Before the first
            // replacement there is no file, and GetInt returns 0.
            var expected = step == SaveStep.Replaced ? killedSave : killedSave - 1;
            Assert.True(expected == coins, $"kill after {step} of save {killedSave}: {coins} coins instead of {expected}");
            // Info lines are expected, since removed leftovers are logged at that level. A warning
            // or error would mean that a file could not be read.
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
            // The first backup appears at BackupReplaced of save 2. During save 3 it holds 1
            // before that step and 2 from it on, hence the range. The comparison relies on
            // SaveStep values rising in the order in which the steps run.
            if (killedSave >= 3 || (killedSave == 2 && step >= SaveStep.BackupReplaced))
            {
                var backup = Path.Combine(folder, "preferences.json.bak");
                Assert.True(File.Exists(backup), $"no backup after {step} of save {killedSave}");
                Assert.InRange(ReadValues(backup)["coins"], killedSave - 2, killedSave - 1);
            }

            // Opening the store above has already removed the torn temporary file from the copy.
            Assert.DoesNotContain(FolderEntries(folder), name => name.EndsWith(".tmp"));
        }
    }

    [Fact]
    public void Temporary_files_left_by_a_cut_short_save_are_removed_at_open()
    {
        File.WriteAllText(MainFile, "{\"coins\": 4}");
        File.WriteAllText(TempFile, "{\"coins\": 5");
        // The backup has a temporary file of its own, so a cut-short save can leave two leftovers,
        // and each gets its own log line.
        File.WriteAllText(_folder.File("preferences.json.bak.tmp"), "{");

        using var store = Open();

        Assert.Equal(4, store.GetInt("coins"));
        Assert.Equal(new[] { "preferences.json" }, FolderEntries(_folder.Path));
        Assert.Equal(2, Lines(LogLevel.Info).Count(m => m.Contains("cut short")));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_never_thrown_and_the_next_change_retries()
    {
        using (var store = Open())
        {
            // Dispose saves this, so that the saves below have a main file to back up and run into
            // the blocked backup.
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

        // All three saves failed before the main file was touched, and only the first failure was
        // logged as an error.
        Assert.Equal(1, ReadValues(MainFile)["coins"]);
        Assert.Single(Lines(LogLevel.Error), m => m.Contains("could not save"));

        Directory.Delete(BackupFile, recursive: true);
        // Earlier failures do not switch saving off: with the folder gone, the next change is
        // written as usual.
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
        using (var store = Open(step =>
        {
            // Only the first attempt throws. The counter is raised atomically because the callback
            // can run on another thread than the test.
            if (step == SaveStep.TempWritten && Interlocked.Increment(ref attempts) == 1)
            {
                throw new IOException("busy");
            }
        }))
        {
            // Dispose has to do everything here: hand over the change, wait for the failed write
            // and try it once more.
            store.SetInt("coins", 6);
        }

        Assert.Equal(2, attempts);
        Assert.Equal(6, ReadValues(MainFile)["coins"]);
    }

    [Fact]
    public void A_disk_that_refuses_every_write_is_reported_once_at_quit_however_often_the_world_flushes()
    {
        var attempts = 0;
        using (var store = Open(step =>
        {
            if (step == SaveStep.TempWritten)
            {
                Interlocked.Increment(ref attempts);
                throw new IOException("No space left on device");
            }
        }))
        {
            store.SetInt("coins", 6);
            store.EndFrame();

            // As the world quits: a last flush, then the store's own at disposal.
            store.Flush();
            // Neither Flush may try the failed write again, or attempts would pass 2 once the
            // retry at disposal is added.
            store.Flush();
        }

        Assert.Single(Lines(LogLevel.Error), m => m.Contains("the latest changes could not be saved"));
        Assert.Equal(2, attempts); // the write, and one retry at quit
    }
}
