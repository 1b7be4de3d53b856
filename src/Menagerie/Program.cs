/*
 * Turns a command line into one played session or a sweep of seeds, and the result into the exit
 * status. Bad arguments give 2; a missing display or a data folder already in use gives 1.
 * Otherwise the runner that played decides the status.
 */
using Menagerie;
using Menagerie.Desktop;
using Menagerie.Headless;

var probe = StartupProbe.FromEnvironment(Console.Out);
probe?.MainEntered();
var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"menagerie: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (!options.Headless && !DisplayProbe.CanOpenDisplay(null, out var reason))
{
    Console.Error.WriteLine($"menagerie: no window can be opened here ({reason}); play without one with --headless --seconds N.");
    return 1;
}

// Declared before the launch and so disposed after it: a first signal that comes during the final
// save is still held back.
using var quit = QuitSignal.Listen();
if (options.Sweep is not null)
{
    return BalanceSweep.Run(options, Console.Out, Console.Error, () => quit.Requested);
}

using var launch = GameLaunch.TryStart(options, Console.Error);
if (launch is null)
{
    return 1;
}

probe?.Launched();
var exit = options.Headless
    ? HeadlessRunner.Run(options, launch.World, Console.Out, () => quit.Requested, probe is null ? null : probe.AfterTick)
    : WindowLauncher.Run(options, launch.World, () => quit.Requested, probe);
if (quit.SignalName is { } signal)
{
    launch.World.Log.Info($"quitting on {signal}, as asked");
}

return exit;
