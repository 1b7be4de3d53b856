namespace Menagerie.Bench;

/// <summary>How a scenario runs: <see cref="Quick"/> trades precision for a whole suite within a minute.</summary>
public sealed record BenchOptions(bool Quick)
{
    /// <summary>Picks the quick or the full figure.</summary>
    public int Pick(int full, int quick) => Quick ? quick : full;
}
