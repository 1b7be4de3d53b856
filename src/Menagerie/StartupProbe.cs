using System.Globalization;
using Menagerie.Game.Flow;

namespace Menagerie;

/// <summary>
/// Start-up timing, for the benchmarks: with <c>MENAGERIE_STARTUP_PROBE=1</c> the program prints
/// <c>startup: key=value</c> lines on standard output, the wall clock in UTC ticks as its code starts, once
/// its world is made, at the end of its first tick and of its first simulated second and, in the window,
/// once a drawn frame has shown the home screen;
/// the window then closes as if the player had closed it. Without the variable nothing changes.
/// </summary>
public sealed class StartupProbe
{
    public const string EnvironmentVariable = "MENAGERIE_STARTUP_PROBE";

    private readonly TextWriter _output;
    private int _ticks;

    private StartupProbe(TextWriter output)
    {
        _output = output;
    }

    /// <summary>Whether the window has shown the home screen (it is closing).</summary>
    public bool HomeShown { get; private set; }

    public static StartupProbe? FromEnvironment(TextWriter output) =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new StartupProbe(output) : null;

    /// <summary>First thing in the program: what came before is the runtime's own start.</summary>
    public void MainEntered() => Report("main");

    /// <summary>The world is made and its first scene loaded, before the first tick.</summary>
    public void Launched() => Report("launched");

    /// <summary>Headless: after each tick.</summary>
    public void AfterTick()
    {
        _ticks++;
        if (_ticks == 1)
        {
            Report("first_tick");
        }
        else if (_ticks == 60)
        {
            Report("first_second");
        }
    }

    /// <summary>Window: before each tick. The frame drawn last showed the home panel as it stands now.</summary>
    public void BeforeWindowTick()
    {
        // The first call comes before any frame is drawn.
        if (_ticks++ > 0 && !HomeShown && GameManager.Instance is { IsAlive: true } game && game.panelManager.homePanel.ActiveInHierarchy)
        {
            HomeShown = true;
            Report("home_drawn");
        }
    }

    private void Report(string moment)
    {
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {moment}={DateTime.UtcNow.Ticks}"));
        _output.Flush();
    }
}
