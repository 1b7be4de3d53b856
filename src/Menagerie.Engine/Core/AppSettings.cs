namespace Menagerie.Engine.Core;

/// <summary>Settings the game asks of the platform at run time.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the window should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether more than one touch is tracked; the desktop has a single pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
}
