/*
 * Turns the argument list into a CommandLineOptions record, or into one error sentence. Parse
 * walks the arguments once, from left to right, and passes each option's text to a small converter
 * that returns the value or throws a FormatException. Parse catches that exception and hands its
 * message out through the error parameter, so callers test for null rather than catch. Once every
 * argument has been read, Check, and SweepProblem for sweeps, refuse combinations that do not work
 * together. No state is kept between calls.
 */
using System.Globalization;
using Menagerie.Headless;

namespace Menagerie;

/// <summary>Parses the command line; a bad argument gives a message naming it.</summary>
public static class CommandLine
{
    /// <summary>The longest simulated session: ten days. Past it a number is a slip, not a plan.</summary>
    public const double MaxSeconds = 10 * 24 * 3600;

    /// <summary>The most frames a window session renders: ten days at 60 frames a second.</summary>
    public const int MaxFrames = (int)(MaxSeconds * 60);

    /// <summary>
    /// The closing quotes' indentation is cut from each line, so the text prints from the first
    /// column. The list is kept by hand: an option added to the switch in Parse has to be added
    /// here too.
    /// </summary>
    public const string Usage = """
        Usage: Menagerie [options]

          (no options)          open the window and play
          --headless            play without a window (needs --seconds or --runs)
          --seconds N           headless: simulated seconds to play
          --runs N              headless: number of runs to play
          --bot                 the autopilot plays (headless or in the window)
          --seed N              seed of the random draws, so a run repeats exactly
          --sweep N             headless, with --bot: play seeds S .. S+N-1 (S from --seed, default 1),
                                each from a fresh data folder, and print a table per area
          --jobs J              sweep: processes at once (default: one per core)
          --data-dir DIR        where saves, the log and reports live
                                (default: $MENAGERIE_DATA_DIR, $XDG_DATA_HOME/menagerie,
                                 or ~/.local/share/menagerie)
          --frames N            window: render N frames, then exit
          --screenshot FILE.png window: save the window to FILE.png after the frames (default 120)
          --dev                 developer keys on (Space: 1000 coins, start health 1000, armor 0)
          --help                show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and sets <paramref name="error"/>.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLineOptions();
        // Holds option names only, since Value steps over the values; "--seed 5 --runs 5" is
        // therefore no repeat. Ordinal comparison matches the case-sensitive switch below.
        var given = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // "-h" is stored as "--help", so giving both counts as a repeat.
            if (!given.Add(arg == "-h" ? "--help" : arg))
            {
                error = $"{arg} is given twice; give it once.";
                return null;
            }

            // Takes the argument after the current option and moves the loop's own index onto it,
            // so the next pass starts beyond the value. Call it once per option. A following
            // "--bot" means the value was left out, while "-5" is handed on for the converter to
            // judge.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value.");
                }

                return args[++i];
            }

            // Value and the converters report bad input by throwing, which leaves options
            // unassigned and ends the parse at the first mistake.
            try
            {
                options = arg switch
                {
                    "--headless" => options with { Headless = true },
                    "--bot" => options with { Bot = true },
                    "--dev" => options with { Developer = true },
                    "--help" or "-h" => options with { Help = true },
                    "--seconds" => options with { Seconds = Seconds(arg, Value()) },
                    "--runs" => options with { Runs = PositiveInt(arg, Value()) },
                    "--frames" => options with { Frames = Frames(arg, Value()) },
                    "--seed" => options with { Seed = Seed(arg, Value()) },
                    "--sweep" => options with { Sweep = PositiveInt(arg, Value()) },
                    "--jobs" => options with { Jobs = PositiveInt(arg, Value()) },
                    "--data-dir" => options with { DataDir = NonEmpty(arg, Value()) },
                    "--screenshot" => options with { Screenshot = Png(arg, Value()) },
                    _ => throw new FormatException($"unknown option '{arg}'."),
                };
            }
            catch (FormatException exception)
            {
                error = exception.Message;
                return null;
            }
        }

        // Combinations are judged only now, so the order of options on the command line does not
        // matter.
        error = Check(options);
        return error is null ? options : null;
    }

    /// <summary>
    /// Returns the first problem found, or null. Order matters: help excuses every combination, and
    /// the window-only options are refused before the sweep branch returns, so that rule covers
    /// sweeps as well.
    /// </summary>
    private static string? Check(CommandLineOptions options)
    {
        if (options.Help)
        {
            return null;
        }

        if (options.Headless && (options.Frames is not null || options.Screenshot is not null))
        {
            return "--frames and --screenshot need the window; leave out --headless.";
        }

        if (options.Jobs is not null && options.Sweep is null)
        {
            return "--jobs sets how many processes a sweep runs at once: add --sweep N.";
        }

        // A sweep leaves here, so the rules below, such as needing --seconds or --runs, do not
        // apply to it.
        if (options.Sweep is not null)
        {
            return SweepProblem(options);
        }

        if (options.Headless && options.Seconds is null && options.Runs is null)
        {
            return "--headless needs --seconds N or --runs N.";
        }

        // With --seconds there is a time limit to end the session, so --runs is then accepted
        // without the bot.
        if (options.Headless && options.Runs is not null && options.Seconds is null && !options.Bot)
        {
            return "--runs without --bot never ends (nobody presses Play): add --bot or --seconds N.";
        }

        if (!options.Headless && (options.Seconds is not null || options.Runs is not null))
        {
            return "--seconds and --runs are for --headless runs.";
        }

        return null;
    }

    /// <summary>
    /// Expects Sweep to be set, which Check has tested; the last step reads its value without
    /// asking again.
    /// </summary>
    private static string? SweepProblem(CommandLineOptions options)
    {
        if (!options.Headless || !options.Bot)
        {
            return "--sweep lets the autopilot play without a window: add --headless and --bot.";
        }

        if (options.Seconds is not null)
        {
            return "--sweep plays whole runs: give --runs N (runs per seed), not --seconds.";
        }

        if (options.DataDir is not null)
        {
            return "--sweep gives every seed a fresh data folder of its own: leave out --data-dir.";
        }

        var first = options.Seed ?? BalanceSweep.DefaultFirstSeed;
        // The last seed is first + N - 1, but adding could wrap around, so the room left above
        // first is compared instead. With first two below the maximum, N = 3 fits (2 < 2 is false)
        // and N = 4 is refused (2 < 3).
        return ulong.MaxValue - first < (ulong)(options.Sweep!.Value - 1)
            ? string.Create(CultureInfo.InvariantCulture, $"--sweep {options.Sweep} from seed {first} runs past the largest seed there is: give a lower --seed.")
            : null;
    }

    private static double Seconds(string option, string text)
    {
        // AllowThousands and white space stay out: " 5" or "1,5" are typing slips, not numbers.
        const NumberStyles plain = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        // Written as !(value > 0) so that NaN fails too, which value <= 0 would let through;
        // IsFinite stops infinity.
        if (!double.TryParse(text, plain, CultureInfo.InvariantCulture, out var value) || !(value > 0) || !double.IsFinite(value))
        {
            throw new FormatException($"{option} takes a positive number of seconds, not '{text}'.");
        }

        return value <= MaxSeconds
            ? value
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{option} takes at most {MaxSeconds:0} seconds (ten days), not '{text}'."));
    }

    /// <summary>
    /// PositiveInt runs first, so zero or text gets its message and only a valid count above
    /// 51,840,000 gets the one here.
    /// </summary>
    private static int Frames(string option, string text)
    {
        var frames = PositiveInt(option, text);
        return frames <= MaxFrames
            ? frames
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{option} takes at most {MaxFrames} frames (ten days at 60 a second), not '{text}'."));
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", "1,000" and " 5" are refused. A number too
    /// large for an int fails the parse and gets the same message.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} takes a positive whole number, not '{text}'.");

    /// <summary>
    /// Unlike PositiveInt this accepts 0, and it reaches the whole ulong range.
    /// </summary>
    private static ulong Seed(string option, string text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{option} takes a whole number from 0 up, not '{text}'.");

    private static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new FormatException($"{option} needs a folder.") : text;

    /// <summary>
    /// Looks at the ending only, in either case, so "shot.PNG" passes; the disk is not touched
    /// here.
    /// </summary>
    private static string Png(string option, string text) =>
        text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? text
            : throw new FormatException($"{option} saves a PNG picture: give a file name ending in .png, not '{text}'.");
}
