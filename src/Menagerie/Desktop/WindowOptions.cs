namespace Menagerie.Desktop;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Menagerie";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int TargetFps { get; init; } = 60;

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Asks the driver for four samples a pixel, for smooth edges; a driver without it draws plain. Off by
    /// default where a software rasteriser would draw the window (<see cref="SoftwareRendering"/>).
    /// </summary>
    public bool Multisample { get; init; } = !SoftwareRendering.IsLikely();

    /// <summary>Smaller than this the portrait UI no longer fits.</summary>
    public int MinWidth { get; init; } = 270;

    public int MinHeight { get; init; } = 480;
}
