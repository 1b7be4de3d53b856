/*
 * Picks what to run from the command line and turns the outcome into an exit code. The arguments
 * without --quick are tried in turn as the four-word probe call, `all`, a mode name and a scenario
 * name, and the first match returns. Modes write their own report, while scenarios yield results
 * that RunScenarios prints and tabulates. Anything unmatched gets the usage text on standard error
 * and exit code 2.
 */
using Menagerie.Bench;

// Each benchmark is one class; add new ones to these lists. Modes print their own lines; scenarios
// print one bench: line each, and `all` runs every scenario, then prints them as a table.
IBenchmark[] modes =
{
    new PhysicsBenchmark(),
    new GameFrameBenchmark(),
    new ReloadBenchmark(),
    new RenderBenchmark(),
};

IScenario[] scenarios =
{
    new CrowdBenchmark(combat: null),
    new RunBenchmark(),
    new CrowdRenderBenchmark(),
    new LoadBenchmark(),
    new CombatBenchmark(),
    new ShotsBenchmark(),
};

var quick = args.Contains("--quick");
// The flag is taken out here so that it may stand before or after the name without upsetting the
// length checks below.
var names = args.Where(arg => arg != "--quick").ToArray();
var options = new BenchOptions(quick);

if (names.Length == 4 && names[0] == CrowdRenderBenchmark.ProbeMode)
{
    return CrowdRenderBenchmark.Probe(args[1..]);
}

if (names.Length == 1 && names[0] == "all")
{
    return RunScenarios(scenarios);
}

// Modes are looked up before scenarios, so a mode would hide a scenario of the same name. They
// don't receive the options, so --quick changes nothing for them.
if (names.Length == 1 && Array.Find(modes, b => b.Name == names[0]) is { } mode)
{
    mode.Run(Console.Out);
    return 0;
}

if (names.Length == 1 && FindScenario(names[0]) is { } scenario)
{
    return RunScenarios(new[] { scenario });
}

Console.Error.WriteLine(names.Length == 0 ? "Which benchmark?" : $"Unknown benchmark: {string.Join(' ', args)}");
Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Menagerie.Bench -- <mode|scenario|all> [--quick]");
foreach (var benchmark in modes)
{
    Console.Error.WriteLine($"  {benchmark.Name,-12} {benchmark.Description}");
}

foreach (var family in scenarios)
{
    Console.Error.WriteLine($"  {family.Name,-12} {family.Description}");
}

Console.Error.WriteLine($"  {"crowd-<N>",-12} one crowd size only; crowd-<N>-chase without pets and shots");
Console.Error.WriteLine($"  {"render-<N>",-12} one rendered crowd size only, at both window sizes");
Console.Error.WriteLine($"  {"all",-12} every scenario, then the table (--quick: within a minute)");
return 2;

int RunScenarios(IEnumerable<IScenario> chosen)
{
    var results = new List<BenchResult>();
    foreach (var family in chosen)
    {
        // Each line is printed as its result is yielded, so a long run shows progress before the
        // table.
        foreach (var result in family.Run(options))
        {
            Console.WriteLine(result.Line());
            results.Add(result);
        }
    }

    BenchTable.Write(Console.Out, results);
    return 0;
}

IScenario? FindScenario(string name)
{
    // The suffix is cut off before the number is parsed: crowd-500-chase becomes crowd-500, giving
    // size 500 with combat false. A size that is zero, negative or not a number falls through to
    // the exact-name search, which returns null if nothing matches.
    var chase = name.EndsWith("-chase", StringComparison.Ordinal);
    var crowd = chase ? name[..^"-chase".Length] : name;
    if (crowd.StartsWith("crowd-", StringComparison.Ordinal) && int.TryParse(crowd["crowd-".Length..], out var size) && size > 0)
    {
        return new CrowdBenchmark(combat: !chase, size);
    }

    if (name.StartsWith("render-", StringComparison.Ordinal) && int.TryParse(name["render-".Length..], out var enemies) && enemies > 0)
    {
        return new CrowdRenderBenchmark(enemies);
    }

    return Array.Find(scenarios, s => s.Name == name);
}
