/*
 * Plays the game headless with a fixed seed and checks what a player would meet: winning an area,
 * dying and replaying, chest offers and evolutions, and the first enemies. The constructor
 * launches the game and ticks past the loading screen until a game manager exists. Each test then
 * calls Play with a pilot and a condition, often several times in a row, each call going on from
 * the frame where the last one stopped. A scene load replaces the game manager, so tests hold on
 * to the first one only to notice that a new one has come.
 */
using Menagerie.Autopilot;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Desktop.Tests.EndToEnd;

/// <summary>Whole runs of the real game scene from a fresh data folder, played by the autopilot through the player's input.</summary>
[Collection(SerialCollection.Name)]
public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// The inner folder does not exist yet, so the launch has to create it as on a player's first
    /// start.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Directory.CreateTempSubdirectory("menagerie-e2e-").FullName, "fresh");
    private readonly GameLaunch _launch;
    private readonly Pilot _pilot;
    private readonly Pilot _standing;

    public WholeGameTests()
    {
        _launch = GameLaunch.TryStart(new CommandLineOptions { Headless = true, Bot = true, Seed = 3, DataDir = _dataDir }, new StringWriter())!;
        // World reads from the launch, so the launch has to be assigned before either pilot is
        // made.
        _pilot = new Pilot(World);
        _standing = new Pilot(World, walks: false);

        // The loading screen comes first; the game scene follows a few frames later.
        for (var frame = 0; frame < 600 && GameManager.Instance is null; frame++)
        {
            World.Tick(SceneHost.FrameSeconds);
        }
    }

    private World World => _launch.World;

    /// <summary>
    /// Looked up anew at each use, because a kept reference would point at the old scene after a
    /// reload.
    /// </summary>
    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no game scene");

    public void Dispose()
    {
        // The launch goes first, as its files are in the folder deleted next. The parent is
        // deleted, since that is the temporary directory made above.
        _launch.Dispose();
        Directory.Delete(Path.GetDirectoryName(_dataDir)!, recursive: true);
    }

    /// <summary>Plays frames with <paramref name="pilot"/> until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of real frames.</summary>
    private void Play(Pilot pilot, Func<bool> done, double seconds)
    {
        // The limit counts simulated time: seconds divided by the frame length gives the number of
        // ticks, however fast the machine runs them.
        for (var frame = 0; frame < seconds / SceneHost.FrameSeconds; frame++)
        {
            // During a scene load there may be no living manager, and the conditions read through
            // Game, so they are asked only when there is one. The check comes before the tick, so
            // a condition that already holds costs no frame.
            if (GameManager.Instance is { IsAlive: true } && done())
            {
                return;
            }

            // The pilot sets its input before the tick so that the same frame can act on it.
            pilot.BeforeFrame();
            World.Tick(SceneHost.FrameSeconds);
        }

        Assert.Fail($"not done within {seconds} s; state {Game.gameState}, level {Game.levelManager.GetLevel()}");
    }

    [Fact]
    public void The_autopilot_wins_the_first_area_from_a_fresh_folder_and_the_next_load_is_area_two()
    {
        Assert.True(Directory.Exists(_dataDir), "the first launch makes the data folder");
        var first = Game;

        Play(_pilot, () => Game.CheckState(GameState.Completed), seconds: 900);
        Play(_pilot, () => Game.panelManager.levelCompletePanel.ActiveSelf, seconds: 5);
        var summary = Game.panelManager.levelCompletePanel.GetComponent<RunSummary>()!;
        Assert.Matches(@"^Time \d+:\d\d   Kills [1-9]\d*   Level [2-9]\d*   Coins \d+$", summary.figures.Text);
        Assert.Equal(RunSummary.NewBestText, summary.best.Text);

        // Waiting for the home panel alone could not tell the old scene from the new one; a
        // different manager proves the reload.
        Play(_pilot, () => !ReferenceEquals(Game, first) && Game.panelManager.homePanel.ActiveSelf, seconds: 60);

        Assert.Equal(2, World.Preferences.GetInt(PreferenceKeys.Level, 0));
        Assert.Equal(2, World.Preferences.GetInt(PreferenceKeys.Session, 0));
        World.Preferences.Flush();
        var reports = File.ReadAllLines(Path.Combine(_dataDir, "analytics.jsonl"));
        Assert.Contains(reports, line => line.Contains("\"level_completed\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_who_never_moves_dies_the_game_over_panel_comes_a_second_later_and_replay_reloads_to_home()
    {
        var first = Game;
        Play(_standing, () => Game.CheckState(GameState.GameOver), seconds: 600);
        var killedAt = World.Time.Time;
        // In the frame of death the panel must still be closed, otherwise the delay measured below
        // would mean nothing.
        Assert.False(Game.panelManager.gameOverPanel.ActiveSelf);

        Play(_standing, () => Game.panelManager.gameOverPanel.ActiveSelf, seconds: 5);
        Assert.InRange(World.Time.Time - killedAt, PlayerHealthDelay - 0.05, PlayerHealthDelay + 0.05);
        Assert.False(Game.panelManager.hudPanel.ActiveSelf);

        // The summary tells the run as the HUD last showed it, and the first run's time is the best.
        var summary = Game.panelManager.gameOverPanel.GetComponent<RunSummary>()!;
        // The cast drops the fraction, so a run of 83.9 seconds counts as 83 both in the summary
        // and in the saved best time.
        var seconds = (int)Game.panelManager.hudPanel.GetComponent<HUDPanel>()!.playTime;
        Assert.StartsWith($"Time {RunSummary.Clock(seconds)}   Kills ", summary.figures.Text);
        Assert.Equal(RunSummary.NewBestText, summary.best.Text);
        Assert.Equal(seconds, World.Preferences.GetInt(PreferenceKeys.BestTime, 0));

        Play(_standing, () => !ReferenceEquals(Game, first) && Game.panelManager.homePanel.ActiveSelf, seconds: 30);
        Assert.Equal(GameState.Start, Game.gameState);
        Assert.Equal(1, World.Preferences.GetInt(PreferenceKeys.Level, 1));

        // A shorter run leaves the best time as it was, and says what it is.
        World.Preferences.SetInt(PreferenceKeys.BestTime, 3725);
        Play(_standing, () => Game.panelManager.gameOverPanel.ActiveSelf, seconds: 600);
        // 3725 seconds is 62 * 60 + 5, so the minutes run on past 59 and no hours appear. The wait
        // above is limited to 600 seconds, so this run cannot beat the planted time.
        Assert.Equal("Best time 62:05", Game.panelManager.gameOverPanel.GetComponent<RunSummary>()!.best.Text);
        Assert.Equal(3725, World.Preferences.GetInt(PreferenceKeys.BestTime, 0));
    }

    [Fact]
    public void A_long_run_brings_a_chest_offer_and_an_evolution()
    {
        // Both flags keep their value once set, because the offer and the evolution may come in
        // different frames.
        var chestOffer = false;
        var evolution = false;
        Play(
            _pilot,
            () =>
            {
                var offers = Game.GetSkillUp();
                // The same panel serves other offers too, so the headline tells a chest offer
                // apart.
                chestOffer |= offers.Entity.ActiveSelf && offers.headline?.Text == offers.chestHeadline;
                var pets = Game.GetPlayer().Entity.GetComponent<PetManager>();
                evolution |= pets?.animator.GetInteger(Pet.StateParameter) == Pet.EvolvingState;
                return chestOffer && evolution;
            },
            seconds: 1800);
    }

    [Fact]
    public void The_first_enemies_walk_into_view_within_three_seconds_of_play()
    {
        Play(_pilot, () => Game.CheckState(GameState.Play), seconds: 10);
        var playedFrom = World.Time.Time;
        var near = new List<Engine.Physics.Collider>();

        // Nine units from the character is inside the view on every side of it, in any window shape.
        Play(
            _pilot,
            () =>
            {
                Game.Scene.Physics.OverlapSphereNonAlloc(Game.GetPlayer().Position, 9f, near);
                return near.Any(collider => collider.Entity.Tag == global::Menagerie.Game.GameTags.Enemy);
            },
            seconds: 30);
        // The lower bound fails if enemies already stand beside the character at the start. The
        // wait above allows 30 seconds, so a late enemy is reported here with its time.
        Assert.InRange(World.Time.Time - playedFrom, 0.5, 3.0);
    }

    /// <summary>
    /// Taken from the game's own constant, so the expected delay follows it when it is tuned.
    /// </summary>
    private const double PlayerHealthDelay = PlayerHealth.DeathPanelDelay;
}
