using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Menagerie.Desktop.Tests;

/// <summary>The real program, started as a player would start it, asked to stop by a signal.</summary>
[Collection(SerialCollection.Name)]
public class QuitSignalTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("menagerie-signal-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(SigInt, "SIGINT")]
    [InlineData(SigTerm, "SIGTERM")]
    public void A_headless_session_stopped_by_a_signal_prints_its_run_and_summary_and_exits_with_0(int signal, string name)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (exit, output, log) = StartThenSignal(signal, "--headless", "--bot", "--seconds", "864000", "--seed", "3");

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{log}");
        // The autopilot may have finished runs before the signal; the one it was playing is reported too.
        var runs = Regex.Matches(output, @"^run \d+: (won|lost|unfinished) area=\d+ ", RegexOptions.Multiline).Count;
        Assert.Matches($@"summary: runs={runs} won=\d+ lost=\d+ unfinished=[01] sim_seconds=\d+\.\d\d ", output);
        Assert.Contains($"quitting on {name}", log);
    }

    [WindowFact]
    public void The_window_stopped_by_a_signal_closes_as_its_close_button_does_and_exits_with_0()
    {
        var (exit, output, log) = StartThenSignal(SigTerm, "--seed", "3");

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{log}");
        Assert.Contains("quitting on SIGTERM", log);
    }

    private (int Exit, string Output, string Log) StartThenSignal(int signal, params string[] arguments)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (IgnoresInterrupts())
        {
            // Run as a background job, the suite passes Ctrl+C on ignored, and the game rightly keeps
            // ignoring it then, as every program does: give it back its default for this test.
            start.FileName = "env";
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Menagerie.dll"));
        foreach (var argument in arguments.Concat(["--data-dir", _dataDir]))
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var logFile = Path.Combine(_dataDir, "menagerie.log");
        var clock = Stopwatch.StartNew();
        while (!process.HasExited && !(File.Exists(logFile) && File.ReadAllText(logFile).Contains("preferences:")) && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(50);
        }

        // Into the frame loop, well past the start.
        Thread.Sleep(1500);
        if (process.HasExited)
        {
            Assert.Fail($"the game ended by itself: {errors.Result}");
        }

        Assert.Equal(0, Kill(process.Id, signal));
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            Assert.Fail("the game did not stop within 20 s of the signal");
        }

        return (process.ExitCode, output.Result, File.ReadAllText(logFile));
    }

    // Whether this process was started with SIGINT ignored (bit 2 of the ignored-signal mask).
    private static bool IgnoresInterrupts()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var mask)
            && (mask & (1UL << (SigInt - 1))) != 0;
    }

    private static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
