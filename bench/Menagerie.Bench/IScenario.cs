namespace Menagerie.Bench;

/// <summary>
/// A group of benchmark scenarios that <c>all</c> runs: each result is printed as one <c>bench:</c>
/// line as soon as it is measured, then all of them again as a table.
/// </summary>
public interface IScenario
{
    /// <summary>The name given on the command line (a scenario's name, or the prefix of its family).</summary>
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Description { get; }

    IEnumerable<BenchResult> Run(BenchOptions options);
}
