namespace Menagerie.Desktop.Tests;

/// <summary>
/// A window test that plays the user with xdotool (synthetic X input). It skips itself, saying why,
/// where no display can be opened or xdotool is not installed (.ci/run installs it).
/// </summary>
public sealed class SyntheticInputFactAttribute : FactAttribute
{
    public SyntheticInputFactAttribute()
    {
        var window = new WindowFactAttribute();
        if (window.Skip is not null)
        {
            Skip = window.Skip;
        }
        else if (!OnPath("xdotool"))
        {
            Skip = "needs xdotool to play the mouse and keyboard, and it is not installed";
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
