using System.Diagnostics;

namespace Menagerie.Desktop.Tests;

/// <summary>The real program as a child process, started the way a player's shell starts it.</summary>
public static class GameProcess
{
    /// <summary>The .NET host that runs the tests, which runs the game too.</summary>
    public static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Menagerie.dll");

    /// <summary>A start for the game with <paramref name="arguments"/>, its output and errors captured.</summary>
    public static ProcessStartInfo Start(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Host) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>Runs <paramref name="start"/> to its end (at most <paramref name="timeout"/>) and returns its exit status and both streams.</summary>
    public static (int Exit, string Output, string Errors) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{start.FileName} did not end within {timeout}: {errors.Result}");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
