using System.Diagnostics;
using System.Globalization;
using Menagerie;
using Menagerie.Autopilot;
using Menagerie.Desktop;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;

namespace Menagerie.Bench;

/// <summary>
/// The child side of <see cref="LoadBenchmark"/>: starts the game as its program does and prints, as
/// <c>probe: key=value</c> lines, the wall clock (UTC ticks) at the moments the parent wants to know.
/// </summary>
public static class LoadProbe
{
    public const string Mode = "load-probe";

    public static int Run(string what, string dataDir)
    {
        var options = new CommandLineOptions { Headless = what == "headless", Bot = true, Seed = 5, DataDir = dataDir };
        using var launch = GameLaunch.TryStart(options, Console.Error);
        if (launch is null)
        {
            return 1;
        }

        var world = launch.World;
        if (what == "headless")
        {
            world.Tick(SceneHost.FrameSeconds);
            Report("first_tick", DateTime.UtcNow.Ticks);

            // The speed of the first simulated second, the runtime's first compilations included.
            var pilot = new Pilot(world);
            var clock = Stopwatch.StartNew();
            for (var frame = 1; frame < 60; frame++)
            {
                pilot.BeforeFrame();
                world.Tick(SceneHost.FrameSeconds);
            }

            Report("first_second_wall_ms", clock.Elapsed.TotalMilliseconds);
            return 0;
        }

        var shown = false;
        var ticks = 0;
        return DesktopApp.Run(options with { Frames = 600 }, world, Console.Error, () =>
        {
            // Before each tick after the first: the frame drawn last showed the state the home panel is in
            // now. (The loading scene's own ticks may have brought the home screen in before any frame.)
            if (ticks++ > 0 && !shown && GameManager.Instance is { IsAlive: true } game && game.panelManager.homePanel.ActiveInHierarchy)
            {
                shown = true;
                Report("home_drawn", DateTime.UtcNow.Ticks);
                Console.Out.Flush();
                Environment.Exit(0);
            }
        });
    }

    private static void Report(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"probe: {key}={value:0.###}"));
}
