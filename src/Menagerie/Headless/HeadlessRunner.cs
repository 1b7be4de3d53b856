using System.Diagnostics;
using System.Globalization;
using Menagerie.Autopilot;
using Menagerie.Engine.Core;

namespace Menagerie.Headless;

/// <summary>Plays without a window at a fixed 1/60 s frame, printing a line per finished run and a summary.</summary>
public static class HeadlessRunner
{
    /// <summary>Simulated seconds a session of <c>--runs N</c> allows each run when no <c>--seconds</c> is given.</summary>
    public const double MaxSecondsPerRun = 1800;

    public static int Run(CommandLineOptions options, World world, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var pilot = options.Bot ? new Pilot(world) : null;
        var tracker = new RunTracker();
        // Runs alone could go on for ever against a pilot that never dies; give each a generous span.
        var limit = options.Seconds ?? (options.Runs!.Value * MaxSecondsPerRun);
        var simulated = 0.0;
        var finished = 0;
        var won = 0;

        while (simulated < limit && (options.Runs is null || finished < options.Runs))
        {
            pilot?.BeforeFrame();
            world.Tick(GameTime.HeadlessFrameSeconds);
            simulated += GameTime.HeadlessFrameSeconds;

            if (tracker.Observe(world) is { } result)
            {
                finished++;
                if (result.Won)
                {
                    won++;
                }

                output.WriteLine(result.Describe(finished));
            }
        }

        var wall = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"summary: runs={finished} won={won} lost={finished - won} sim_seconds={simulated:0.00} wall_seconds={wall:0.00} speed={simulated / wall:0.0}"));
        return 0;
    }
}
