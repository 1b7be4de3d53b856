namespace Menagerie.Bench;

/// <summary>One benchmark mode: measures and prints, never asserts.</summary>
public interface IBenchmark
{
    /// <summary>The mode name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Description { get; }

    void Run(TextWriter output);
}
