using System.Diagnostics;

namespace Menagerie.Bench;

/// <summary>
/// A game program the start-up and whole-run scenarios time in fresh processes: the release folder that
/// players download (<c>scripts/release</c>: compiled ahead of time, self-contained), or the build beside
/// the benchmark (what <c>dotnet run -c Release --project src/Menagerie</c> runs).
/// </summary>
public sealed record GameBuild(string Name, string Program)
{
    /// <summary>The folder <c>scripts/release</c> writes, under the repository's root.</summary>
    public const string ReleaseFolder = "artifacts/menagerie-linux-x64";

    /// <summary>The build beside the benchmark, compiled with it.</summary>
    public static GameBuild Beside { get; } = new("build", Path.Combine(AppContext.BaseDirectory, "Menagerie"));

    /// <summary>
    /// The release folder's program, or null with the reason when there is none or the game's sources
    /// changed after <c>scripts/release</c> last finished (its archive is the last thing it writes): timing
    /// it would time old code.
    /// </summary>
    public static GameBuild? Release(out string problem)
    {
        var root = RepositoryRoot();
        var program = root is null ? null : Path.Combine(root, ReleaseFolder, "Menagerie");
        if (root is null || program is null || !File.Exists(program))
        {
            problem = "no release folder: run scripts/release first";
            return null;
        }

        var archive = Path.Combine(root, ReleaseFolder + ".tar.gz");
        var released = File.Exists(archive) ? File.GetLastWriteTimeUtc(archive) : DateTime.MinValue;
        if (NewestSource(root) > released)
        {
            problem = "the game changed since the release folder was built: run scripts/release again";
            return null;
        }

        problem = "";
        return new GameBuild("release", program);
    }

    /// <summary>Starts the program with these arguments, standard output and error read by the caller.</summary>
    public ProcessStartInfo Start(params string[] arguments) => ChildProcess.Redirected(new ProcessStartInfo(Program), arguments);

    private static DateTime NewestSource(string root) =>
        Directory.EnumerateFiles(Path.Combine(root, "src"), "*", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Append(Path.Combine(root, "Directory.Build.props"))
            .Where(File.Exists)
            .Select(File.GetLastWriteTimeUtc)
            .DefaultIfEmpty(DateTime.MinValue)
            .Max();

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Menagerie.sln")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
