/*
 * Runs autopilot sessions through the headless runner in the test process and checks the printed
 * run lines, the summary and the files left behind. Play launches the game, runs the session,
 * notes where the character stands, and reads the log only after the launch is disposed. Saved
 * values are then read through a newly opened store, so they must have reached the disk. Each test
 * gets its own data folder, because xUnit makes a new instance for each one.
 */
using System.Text.RegularExpressions;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Headless;

namespace Menagerie.Desktop.Tests.Headless;

/// <summary>
/// The game manager is reached through a static instance, so two games in one process would disturb
/// each other; classes in the same collection do not run in parallel.
/// </summary>
[Collection(SerialCollection.Name)]
public class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-headless-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string PreferencesFile => Path.Combine(_dataDir, "preferences.json");

    private (string Output, string Log, System.Numerics.Vector3 Player) Play(
        CommandLineOptions options,
        Func<World, bool>? quit = null,
        double maxSecondsPerRun = HeadlessRunner.MaxSecondsPerRun)
    {
        // These three settings override whatever the caller passed, so a test only chooses seed,
        // length and number of runs.
        options = options with { Headless = true, Bot = true, DataDir = _dataDir };
        var errors = new StringWriter();
        var output = new StringWriter();
        System.Numerics.Vector3 player;
        using (var launch = GameLaunch.TryStart(options, errors))
        {
            Assert.NotNull(launch);
            var world = launch!.World;
            // The world exists only after the launch, so the caller's quit test is bound to it
            // here; a null stays null and the runner gets no quit test at all.
            Assert.Equal(0, HeadlessRunner.Run(options, world, output, quit is null ? null : () => quit(world), maxSecondsPerRun));
            // Read inside the using block, while the scene is still there.
            player = GameManager.Instance!.GetPlayer().Position;
        }

        return (output.ToString(), File.ReadAllText(Path.Combine(_dataDir, "menagerie.log")), player);
    }

    // The run and summary lines without the wall-clock figures.
    private static string Simulated(string output) => Regex.Replace(output, @" wall_seconds=\S+ speed=\S+", string.Empty);

    [Fact]
    public void The_autopilot_starts_a_run_and_a_seeded_session_repeats_exactly()
    {
        var first = Play(new CommandLineOptions { Seed = 5, Seconds = 40 });
        // Without this the second session would start from what the first one saved, and the two
        // could differ for that reason alone.
        File.Delete(PreferencesFile);
        var second = Play(new CommandLineOptions { Seed = 5, Seconds = 40 });

        // The run is still going when the forty seconds are up: it says so, with what it had reached.
        Assert.Matches(@"^run 1: unfinished area=1 seconds=3\d\.\d kills=\d+ player_level=\d+ pets=\d+ coins=\d+ health=\d+ boss_at=- health_at_boss=- bonus=no\r?\n", first.Output);
        // The session's clock shows the full 40 seconds while the run shows thirty-odd, since the
        // run starts only some time into the session.
        Assert.Matches(@"summary: runs=1 won=0 lost=0 unfinished=1 sim_seconds=40\.00 ", first.Output);
        Assert.DoesNotContain("error:", first.Log);
        // Two characters left at the origin would also compare equal, so this makes the next check
        // worth something.
        Assert.NotEqual(System.Numerics.Vector3.Zero, first.Player);
        Assert.Equal(first.Player, second.Player);
        Assert.Equal(Simulated(first.Output), Simulated(second.Output));

        using var saved = new PreferencesStore(PreferencesFile, new MemoryLog());
        Assert.False(saved.HasKey("Level"), "a run in progress saves no level");
    }

    [Fact]
    public void A_run_the_autopilot_plays_to_its_end_is_reported_won_or_lost_with_its_kills()
    {
        var session = Play(new CommandLineOptions { Seed = 1, Runs = 1 });

        var lines = session.Output.TrimEnd().Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
        Assert.Equal(2, lines.Length);
        // Either result is accepted, since balance changes may turn this seed's win into a loss;
        // at least one kill is required.
        Assert.Matches(@"^run 1: (won|lost) area=\d+ seconds=\d+\.\d kills=[1-9]\d* player_level=\d+ pets=\d+ coins=\d+ health=\d+ boss_at=(-|\d+\.\d) health_at_boss=(-|\d+) bonus=(yes|no)$", lines[0]);
        Assert.Matches(@"^summary: runs=1 won=[01] lost=[01] unfinished=0 ", lines[1]);
    }

    [Fact]
    public void Runs_that_reach_their_time_limit_are_reported_unfinished_and_the_next_run_starts()
    {
        var session = Play(new CommandLineOptions { Seed = 2, Runs = 2 }, maxSecondsPerRun: 15);

        var lines = session.Output.TrimEnd().Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
        // One line for each of the two runs and one for the summary: reaching the limit ends a
        // run, not the session.
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^run 1: unfinished area=1 seconds=15\.0 kills=\d+ player_level=\d+ pets=\d+ coins=\d+ health=\d+ boss_at=(-|\d+\.\d) health_at_boss=(-|\d+) bonus=no$", lines[0]);
        Assert.Matches(@"^run 2: unfinished area=1 seconds=15\.0 kills=\d+ player_level=\d+ pets=\d+ coins=\d+ health=\d+ boss_at=(-|\d+\.\d) health_at_boss=(-|\d+) bonus=no$", lines[1]);
        Assert.Matches(@"^summary: runs=2 won=0 lost=0 unfinished=2 sim_seconds=\d+\.\d\d ", lines[2]);
    }

    [Fact]
    public void A_quit_ends_the_session_between_frames_with_the_run_reported_the_summary_printed_and_the_last_save_on_disk()
    {
        var session = Play(
            new CommandLineOptions { Seed = 4, Seconds = 600 },
            quit: world =>
            {
                // The condition is asked between frames and first holds at 12 simulated seconds,
                // far short of the 600 allowed, so the summary must read 12 and a fraction.
                if (world.Time.UnscaledTime < 12)
                {
                    return false;
                }

                // A change in the very frame the quit comes: the save still has to reach the disk.
                world.Preferences.SetInt("QuitProbe", 7);
                return true;
            });

        Assert.Matches(@"^run 1: unfinished area=1 ", session.Output);
        Assert.Matches(@"summary: runs=1 won=0 lost=0 unfinished=1 sim_seconds=12\.\d\d ", session.Output);
        using var saved = new PreferencesStore(PreferencesFile, new MemoryLog());
        // The default is 0, so a 7 can only have come from the file.
        Assert.Equal(7, saved.GetInt("QuitProbe", 0));
    }

    [Fact]
    public void The_last_run_of_a_session_that_wins_keeps_its_level_as_every_other_win_does()
    {
        // A character that cannot fall, so the one run of the session is a win.
        File.WriteAllText(PreferencesFile, "{ \"StartHealth\": 100000000 }");

        var session = Play(new CommandLineOptions { Seed = 7, Runs = 1 });

        Assert.Matches(@"^run 1: won area=1 ", session.Output);
        using var saved = new PreferencesStore(PreferencesFile, new MemoryLog());
        // The defaults here are 1, so a 2 shows that the win was saved even though no further run
        // followed it.
        Assert.Equal(2, saved.GetInt("Level", 1));
        Assert.Equal(2, saved.GetInt("Session", 1));
        Assert.Contains("level_completed", File.ReadAllText(Path.Combine(_dataDir, "analytics.jsonl")));
    }
}
