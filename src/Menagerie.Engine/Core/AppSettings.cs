namespace Menagerie.Engine.Core;

/// <summary>Settings the game asks of the platform at run time.</summary>
public sealed class AppSettings
{
    /// <summary>Frames per second the window should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Whether the developer keys act (Space overwrites the saved coins and start values). Off unless
    /// the program was started with <c>--dev</c>, so one stray key press cannot wipe a player's progress.
    /// </summary>
    public bool DeveloperKeys { get; set; }

    /// <summary>
    /// The persistent data folder the game keeps its files in. The program sets it at launch from the
    /// platform's data folder; until then it points at a folder under the system's temporary path.
    /// </summary>
    public string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "menagerie");

    /// <summary>
    /// Whether the game may create files in <see cref="DataPath"/>. False when the folder cannot be
    /// written (a read-only or full disk, a file in its place): the session then plays on in memory.
    /// </summary>
    public bool SavesFiles { get; set; } = true;

    /// <summary>Set by the game to end the program as the window's close button does; the program reads it after each frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Whether the window fills the screen; the program follows it between frames.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Loudness of every sound and the music, 0 (silent, also when muted) to 1.</summary>
    public float SoundVolume { get; set; } = 1f;
}
