using System.Diagnostics;
using System.Globalization;

namespace Menagerie.Headless;

/// <summary>
/// Plays a run of seeds with the autopilot, each in a process and a fresh data folder of its own, as
/// many processes at once as asked, then prints one line per seed in seed order and a table per area.
/// Each seed's play depends on its seed alone, so the same command prints the same lines and table.
/// </summary>
public static class BalanceSweep
{
    /// <summary>Runs each seed plays when <c>--runs</c> is not given: enough to reach the later areas.</summary>
    public const int DefaultRunsPerSeed = 5;

    public const ulong DefaultFirstSeed = 1;

    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors, Func<bool>? quitRequested = null)
    {
        var count = options.Sweep!.Value;
        var first = options.Seed ?? DefaultFirstSeed;
        var runs = options.Runs ?? DefaultRunsPerSeed;
        var jobs = Math.Min(options.Jobs ?? Environment.ProcessorCount, count);
        var clock = Stopwatch.StartNew();
        var folder = Directory.CreateTempSubdirectory("menagerie-sweep-").FullName;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sweep: seeds {first}..{first + (ulong)count - 1}, {runs} runs each, {jobs} processes at once"));
        try
        {
            var results = new SeedRuns?[count];
            var printed = 0;
            var gate = new object();
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            {
                var seed = first + (ulong)i;
                var result = quitRequested?.Invoke() == true
                    ? new SeedRuns(seed, Array.Empty<RunResult>(), "not started: a quit was asked for")
                    : PlaySeed(seed, runs, Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"seed-{seed}")));
                lock (gate)
                {
                    // Lines come out in seed order as soon as every earlier seed is done.
                    results[i] = result;
                    while (printed < count && results[printed] is { } done)
                    {
                        output.WriteLine(done.Describe());
                        printed++;
                    }
                }
            });

            output.Write(SweepTable.Describe(results.Select(r => r!)));
            var failed = results.Count(r => r!.Failure is not null);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"summary: seeds={count} failed={failed} wall_seconds={clock.Elapsed.TotalSeconds:0.0}"));
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            TryDelete(folder, errors);
        }
    }

    private static SeedRuns PlaySeed(ulong seed, int runs, string dataDir)
    {
        var start = SelfStart();
        foreach (var argument in new[] { "--headless", "--bot", "--runs", runs.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
        {
            start.ArgumentList.Add(argument);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start)!;
            var errorText = process.StandardError.ReadToEndAsync();
            var lines = new List<RunResult>();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (RunResult.Parse(line) is { } run)
                {
                    lines.Add(run);
                }
            }

            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                var last = errorText.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
                return new SeedRuns(seed, lines, string.Create(CultureInfo.InvariantCulture, $"exit status {process.ExitCode}: {last}"));
            }

            return new SeedRuns(seed, lines);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or IOException)
        {
            return new SeedRuns(seed, Array.Empty<RunResult>(), exception.Message);
        }
    }

    /// <summary>A start for this same program: the app itself, or the .NET host with the game's assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(path);
        if (string.Equals(Path.GetFileNameWithoutExtension(path), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(BalanceSweep).Assembly.GetName().Name + ".dll"));
        }

        return start;
    }

    private static void TryDelete(string folder, TextWriter errors)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"menagerie: the sweep's data folders stay at {folder}: {exception.Message}");
        }
    }
}
