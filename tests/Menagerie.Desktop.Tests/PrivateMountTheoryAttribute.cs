using System.Diagnostics;

namespace Menagerie.Desktop.Tests;

/// <summary>
/// A theory that needs a private mount namespace (util-linux's <c>unshare</c>) to give the game a
/// really read-only or really full disk. It skips itself, saying why, where the system allows none.
/// </summary>
public sealed class PrivateMountTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    public PrivateMountTheoryAttribute()
    {
        if (Unavailable.Value is { } reason)
        {
            Skip = $"needs a private mount namespace, but {reason}";
        }
    }

    /// <summary>The arguments that run a shell script in a private mount namespace where mounting is allowed.</summary>
    public static string[] ShellArguments(string script) => ["--user", "--map-root-user", "--mount", "sh", "-c", script];

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "this is not Linux";
        }

        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ShellArguments("mount -t tmpfs tmpfs /mnt")) { RedirectStandardError = true })!;
            var errors = probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : $"unshare refused: {errors.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "unshare is not installed";
        }
    }
}
