/*
 * Checks how the data folder is chosen and created. Resolve takes the option, a variable lookup
 * and the home path as arguments, so its cases run without the real environment, while Ensure
 * works on a real temporary folder. Both fail with a DataFolderException whose message names the
 * option to use or the path that failed.
 */
using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// An empty variable counts as unset, and a relative XDG path is skipped in favour of the home
    /// folder. The option and the variable are used as given, while the XDG and home paths get a
    /// menagerie subfolder.
    /// </summary>
    [Theory]
    [InlineData("/opt/run", "/env/dir", "/xdg", "/home/p", "/opt/run")]
    [InlineData(null, "/env/dir", "/xdg", "/home/p", "/env/dir")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/menagerie")]
    [InlineData(null, "", "/xdg", "/home/p", "/xdg/menagerie")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/menagerie")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/menagerie")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/menagerie")]
    public void Resolve_follows_option_then_variable_then_xdg_then_home(
        string? option, string? variable, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["MENAGERIE_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdg,
        };

        var resolved = DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), home);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void Resolve_without_any_source_asks_for_the_option()
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null, ""));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Ensure_creates_the_folder_and_names_its_files()
    {
        using var temp = new TempFolder();
        // Neither a nor b exists yet, so Ensure has to create the parent as well.
        var folder = new DataFolder(Path.Combine(temp.Path, "a", "b")).Ensure();

        Assert.True(Directory.Exists(folder.Path));
        Assert.Equal(
            new[] { "file.data", "menagerie.log", "analytics.jsonl", "preferences.json" },
            new[] { folder.MarkerFile, folder.LogFile, folder.AnalyticsFile, folder.PreferencesFile }
                .Select(file => Path.GetRelativePath(folder.Path, file)));
    }

    [Fact]
    public void Ensure_fails_clearly_when_a_file_is_in_the_way()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "");

        // No folder can be created below a regular file, so Ensure is bound to fail here.
        var error = Assert.Throws<DataFolderException>(() => new DataFolder(Path.Combine(blocker, "data")).Ensure());

        Assert.Contains(Path.Combine(blocker, "data"), error.Message);
    }
}
