namespace Menagerie.Desktop.Tests;

/// <summary>
/// The tests that open the window, load the real game (whose manager is a process-wide singleton)
/// or talk to the X display. raylib keeps one window and one GL context per process, and a window
/// opening while another test plays the game or probes the display has crashed the test host in
/// native code, so these run one at a time, after the rest of the suite and never beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Window and game, one at a time";
}
