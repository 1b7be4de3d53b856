using System.Diagnostics;
using System.Globalization;
using Menagerie.Autopilot;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Headless;

/// <summary>
/// Plays without a window at a fixed 1/60 s frame, printing a line per run and a summary. A session
/// ends when its seconds are played, its runs are done, or a quit is asked for; a run still going
/// then is reported unfinished.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Simulated seconds each run of a <c>--runs N</c> session may last: a run that reaches it is
    /// reported unfinished and the next run starts, so a pilot that never dies cannot hold up the rest.
    /// </summary>
    public const double MaxSecondsPerRun = 1800;

    /// <summary>Simulated seconds a <c>--runs N</c> session allows each run beyond its play: the home screen, the end panels, the reload.</summary>
    public const double MaxSecondsBetweenRuns = 120;

    /// <summary>
    /// Plays the session; <paramref name="quitRequested"/> is asked between frames (a signal, a test),
    /// <paramref name="afterTick"/> runs after each tick (the start-up probe).
    /// </summary>
    public static int Run(CommandLineOptions options, World world, TextWriter output, Func<bool>? quitRequested = null, Action? afterTick = null) =>
        Run(options, world, output, quitRequested, MaxSecondsPerRun, afterTick);

    internal static int Run(CommandLineOptions options, World world, TextWriter output, Func<bool>? quitRequested, double maxSecondsPerRun, Action? afterTick = null)
    {
        var clock = Stopwatch.StartNew();
        var pilot = options.Bot ? new Pilot(world) : null;
        var tracker = new RunTracker();
        var limit = options.Seconds ?? (options.Runs!.Value * (maxSecondsPerRun + MaxSecondsBetweenRuns));
        var simulated = 0.0;
        var reported = 0;
        var counts = new int[Enum.GetValues<RunOutcome>().Length];
        RunOutcome? lastOutcome = null;

        void Report(RunResult result)
        {
            reported++;
            counts[(int)result.Outcome]++;
            lastOutcome = result.Outcome;
            output.WriteLine(result.Describe(reported));
        }

        while (simulated < limit && (options.Runs is null || reported < options.Runs) && quitRequested?.Invoke() != true)
        {
            pilot?.BeforeFrame();
            world.Tick(GameTime.HeadlessFrameSeconds);
            simulated += GameTime.HeadlessFrameSeconds;
            afterTick?.Invoke();

            if (tracker.Observe(world) is { } result)
            {
                Report(result);
            }
            else if (options.Runs is not null && tracker.RunSeconds(world) >= maxSecondsPerRun && tracker.Cut(world) is { } cut)
            {
                Report(cut);
                if (GameManager.TryGet(out var game))
                {
                    game.SetState(GameState.Replay);
                }
            }
        }

        if (tracker.Cut(world) is { } open)
        {
            Report(open);
        }
        else if (lastOutcome == RunOutcome.Won)
        {
            simulated += PlayOnUntilTheWinIsSaved(world, quitRequested);
        }

        var wall = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"summary: runs={reported} won={counts[(int)RunOutcome.Won]} lost={counts[(int)RunOutcome.Lost]} unfinished={counts[(int)RunOutcome.Unfinished]} sim_seconds={simulated:0.00} wall_seconds={wall:0.00} speed={simulated / wall:0.0}"));
        return 0;
    }

    /// <summary>
    /// A win is saved by the level-complete screen, which shows a moment after the boss falls; a session
    /// whose last run is that win plays on to it, so the level is kept as after every other win.
    /// Returns the simulated seconds played on.
    /// </summary>
    private static double PlayOnUntilTheWinIsSaved(World world, Func<bool>? quitRequested)
    {
        var played = 0.0;
        while (played < MaxSecondsBetweenRuns
            && GameManager.TryGet(out var game)
            && game.gameState == GameState.Completed
            && !game.levelManager.IsLevelUp()
            && quitRequested?.Invoke() != true)
        {
            world.Tick(GameTime.HeadlessFrameSeconds);
            played += GameTime.HeadlessFrameSeconds;
        }

        return played;
    }
}
