using Menagerie.Bench;

// Each benchmark is one class; add new ones to this list.
IBenchmark[] benchmarks =
{
    new PhysicsBenchmark(),
    new GameFrameBenchmark(),
    new ReloadBenchmark(),
    new RenderBenchmark(),
};

if (args.Length == 1 && args[0] == "all")
{
    foreach (var benchmark in benchmarks)
    {
        benchmark.Run(Console.Out);
    }

    return 0;
}

var chosen = args.Length == 1 ? Array.Find(benchmarks, b => b.Name == args[0]) : null;
if (chosen is null)
{
    Console.Error.WriteLine(args.Length == 0 ? "Which benchmark?" : $"Unknown benchmark: {string.Join(' ', args)}");
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Menagerie.Bench -- <mode>");
    foreach (var benchmark in benchmarks)
    {
        Console.Error.WriteLine($"  {benchmark.Name,-10} {benchmark.Description}");
    }

    Console.Error.WriteLine("  all        every mode in turn");
    return 2;
}

chosen.Run(Console.Out);
return 0;
