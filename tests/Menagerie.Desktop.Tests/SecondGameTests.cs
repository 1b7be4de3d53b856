using Menagerie.Engine.Platform;
using Menagerie.Game.Flow;

namespace Menagerie.Desktop.Tests;

/// <summary>A second game started on the data folder of one that is still running.</summary>
public class SecondGameTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("menagerie-second-game-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_while_the_first_runs_so_neither_saves_over_the_other()
    {
        var options = new CommandLineOptions { Headless = true, Seconds = 1, Seed = 1, DataDir = _folder };
        var preferences = Path.Combine(_folder, PreferencesStore.FileName);

        using (var first = GameLaunch.TryStart(options, new StringWriter()))
        {
            Assert.NotNull(first);
            first!.World.Preferences.SetInt(PreferenceKeys.Coin, 40);
            first.World.Preferences.EndFrame();
            first.World.Preferences.Flush();

            var errors = new StringWriter();
            Assert.Null(GameLaunch.TryStart(options, errors));
            Assert.Contains($"Menagerie is already running with the data folder {_folder}", errors.ToString());

            // The first game saves on as before.
            first.World.Preferences.SetInt(PreferenceKeys.Coin, 41);
            first.World.Preferences.EndFrame();
        }

        Assert.Contains("\"Coin\": 41", File.ReadAllText(preferences));

        // Once the first game has quit, the folder is free again and the next game reads what it saved.
        using var next = GameLaunch.TryStart(options, new StringWriter());
        Assert.NotNull(next);
        Assert.Equal(41, next!.World.Preferences.GetInt(PreferenceKeys.Coin));
    }
}
