/*
 * Puts the game on data folders that refuse writes and checks its exit code, its warnings and the
 * files left behind. One test runs in this process, with a plain file standing where the folder
 * should be. The other starts the program under unshare, where a shell script from Disks first
 * mounts a read-only or full disk over the folder. Both pass the error text through Problems,
 * which must yield exactly one line.
 */
using System.Diagnostics;
using Menagerie.Engine.Platform;
using Menagerie.Game.Flow;
using Menagerie.Headless;

namespace Menagerie.Desktop.Tests;

/// <summary>A data folder the game cannot write in: it plays on in memory, says so once, and changes nothing there.</summary>
[Collection(SerialCollection.Name)]
public class UnwritableDataFolderTests : IDisposable
{
    private const string PlaySeconds = "30";

    // What a player had saved before the folder went bad.
    private static readonly Dictionary<string, string> Saved = new()
    {
        ["preferences.json"] = "{\n  \"Coin\": 77,\n  \"Level\": 3\n}",
        ["preferences.json.bak"] = "{\n  \"Coin\": 70,\n  \"Level\": 3\n}",
        ["menagerie.log"] = "2026-01-01T00:00:00.000Z info: an earlier session\n",
        ["analytics.jsonl"] = "{\"event\":\"gameplay_started\",\"time\":\"2026-01-01T00:00:00Z\"}\n",
        ["file.data"] = string.Empty,
    };

    private readonly string _root = Directory.CreateTempSubdirectory("menagerie-unwritable-").FullName;

    /// <summary>
    /// The script's mounts exist only in the child's private namespace, so none of them is in the
    /// way of this delete.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_file_where_the_data_folder_should_be_is_left_alone_and_the_game_plays_in_memory_with_one_warning()
    {
        var blocker = Path.Combine(_root, "menagerie");
        File.WriteAllText(blocker, "the player's own notes");
        var options = new CommandLineOptions { Headless = true, Bot = true, Seconds = 30, Seed = 4, DataDir = blocker };
        var errors = new StringWriter();

        // Leaving this block disposes the game, so the checks below also cover anything it reports
        // or tries to save while closing.
        using (var launch = GameLaunch.TryStart(options, errors))
        {
            Assert.NotNull(launch);
            Assert.Equal(0, HeadlessRunner.Run(options, launch!.World, new StringWriter()));

            // Progress of the session is kept, in memory.
            var preferences = launch.World.Preferences;
            Assert.True(preferences is PreferencesStore { IsReadOnly: true });
            preferences.SetInt(PreferenceKeys.Coin, 12);
            preferences.EndFrame();
            Assert.Equal(12, preferences.GetInt(PreferenceKeys.Coin));
        }

        // Fails on no warning as well as on two, and an error line would count too.
        var warning = Assert.Single(Problems(errors.ToString()));
        Assert.Contains($"Cannot use {blocker} as the data folder: it is a file, not a folder", warning);
        Assert.Contains("playing on without saving", warning);
        Assert.Equal("the player's own notes", File.ReadAllText(blocker));
        // The blocker must still be the only entry: no temporary, lock or replacement file may
        // appear beside it.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(_root));
    }

    /// <summary>
    /// Each row holds a name for the disk, the script that prepares it and starts the game, and the
    /// system's error text the warning must quote. The full disk's script keeps the game's exit
    /// status before cleaning up, so a failed run is not hidden by a successful copy.
    /// </summary>
    public static TheoryData<string, string, string> Disks => new()
    {
        {
            "read-only",
            // The folder mounted over itself, read-only: as a read-only disk or a locked-down home looks.
            "mount --bind \"$DATA\" \"$DATA\" && mount -o remount,bind,ro \"$DATA\" && \"$HOST\" \"$GAME\" \"$@\"",
            "Read-only file system"
        },
        {
            "full",
            // A small disk holding the saves, filled to the last block; what it holds afterwards is copied out.
            "cp -a \"$DATA/.\" \"$SEED\" && mount -t tmpfs -o size=256k tmpfs \"$DATA\" && cp -a \"$SEED/.\" \"$DATA\" "
                + "&& { dd if=/dev/zero of=\"$DATA/filler\" bs=4096 2>/dev/null; true; } "
                + "&& { \"$HOST\" \"$GAME\" \"$@\"; status=$?; rm -f \"$DATA/filler\"; cp -a \"$DATA/.\" \"$AFTER\"; exit $status; }",
            "No space left on device"
        },
    };

    [PrivateMountTheory]
    [MemberData(nameof(Disks))]
    public void A_data_folder_on_a_disk_that_takes_no_writes_keeps_what_is_saved_and_the_game_plays_in_memory_with_one_warning(string disk, string script, string reason)
    {
        // Only the full disk uses the other two folders: seed holds the saves while an empty disk
        // is mounted over data, and after receives what that disk held at the end.
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var seed = Directory.CreateDirectory(Path.Combine(_root, "seed")).FullName;
        var after = Directory.CreateDirectory(Path.Combine(_root, "after")).FullName;
        foreach (var (name, text) in Saved)
        {
            File.WriteAllText(Path.Combine(data, name), text);
        }

        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in PrivateMountTheoryAttribute.ShellArguments(script))
        {
            start.ArgumentList.Add(argument);
        }

        // Order matters: the shell takes the first word after the script as $0 and the rest as
        // "$@", so without this word "--headless" would be lost to the game.
        start.ArgumentList.Add("game"); // the script's $0
        foreach (var argument in new[] { "--headless", "--bot", "--seconds", PlaySeconds, "--seed", "4", "--data-dir", data })
        {
            start.ArgumentList.Add(argument);
        }

        // Paths reach the script as environment variables, which it quotes, so it needs no
        // escaping for spaces or other special characters.
        start.Environment["DATA"] = data;
        start.Environment["SEED"] = seed;
        start.Environment["AFTER"] = after;
        start.Environment["HOST"] = GameProcess.Host;
        start.Environment["GAME"] = GameProcess.Program;

        var (exit, output, errors) = GameProcess.Run(start, TimeSpan.FromMinutes(2));

        Assert.True(exit == 0, $"{disk}: exit {exit}\n{output}\n{errors}");
        Assert.Contains($"summary: runs=", output);
        var warning = Assert.Single(Problems(errors));
        Assert.Contains($"Cannot write in the data folder {data}: {reason}", warning);
        Assert.Contains("playing on without saving", warning);
        // The two values are Coin and Level from the main file, which shows that the saves were
        // still read although nothing could be written.
        Assert.Contains($"preferences: loaded 2 values from {Path.Combine(data, "preferences.json")}", errors);

        // Every saved file as it was, and nothing new beside them.
        var folder = disk == "full" ? after : data;
        // The full disk vanishes with the child's namespace, so its copy is checked; the read-only
        // mount showed the folder itself, so data can be checked directly. Comparing the sorted
        // names catches both lost and added files.
        Assert.Equal(Saved.Keys.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        foreach (var (name, text) in Saved)
        {
            Assert.True(text == File.ReadAllText(Path.Combine(folder, name)), $"{disk}: {name} changed");
        }
    }

    /// <summary>
    /// Keeps only lines that begin with a problem's prefix, so information lines, and those that
    /// merely mention an error, are not counted.
    /// </summary>
    private static List<string> Problems(string errors) =>
        errors.Split('\n').Where(l => l.StartsWith("warning: ", StringComparison.Ordinal) || l.StartsWith("error: ", StringComparison.Ordinal)).ToList();
}
