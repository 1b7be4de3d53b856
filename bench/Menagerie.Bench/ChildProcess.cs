using System.Diagnostics;

namespace Menagerie.Bench;

/// <summary>Runs a program beside the benchmark (the game, or the benchmark itself in a probe mode) and collects its output.</summary>
public static class ChildProcess
{
    /// <summary>This benchmark in another process, for figures that need a fresh runtime.</summary>
    public static ProcessStartInfo Bench(params string[] arguments) => Start("Menagerie.Bench", arguments);

    /// <summary>Runs to the end; returns its standard output, or null (with the reason) on failure.</summary>
    public static string? Run(ProcessStartInfo start, TimeSpan timeout, out string problem)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            problem = $"{Path.GetFileName(start.FileName)} took longer than {timeout.TotalSeconds:0} s";
            return null;
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            var firstError = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            problem = $"{Path.GetFileName(start.FileName)} exited with {process.ExitCode}: {firstError.Trim()}";
            return null;
        }

        problem = "";
        return output.Result;
    }

    private static ProcessStartInfo Start(string program, string[] arguments)
    {
        // The launcher where the build made one; otherwise the runtime host with the assembly.
        var launcher = Path.Combine(AppContext.BaseDirectory, program);
        var start = File.Exists(launcher)
            ? new ProcessStartInfo(launcher)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, program + ".dll") } };
        return Redirected(start, arguments);
    }

    /// <summary><paramref name="start"/> with these arguments added, its standard output and error read by the caller.</summary>
    public static ProcessStartInfo Redirected(ProcessStartInfo start, IEnumerable<string> arguments)
    {
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return start;
    }
}
