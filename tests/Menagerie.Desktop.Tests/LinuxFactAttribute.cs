namespace Menagerie.Desktop.Tests;

/// <summary>A test of something only Linux has (the X display); elsewhere it is reported as skipped, not passed.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "only Linux opens X displays";
        }
    }
}
