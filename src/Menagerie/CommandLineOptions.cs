namespace Menagerie;

/// <summary>What the player asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public bool Headless { get; init; }

    /// <summary>Simulated seconds of a headless session; null: until the runs are done.</summary>
    public double? Seconds { get; init; }

    /// <summary>Runs (lives) a headless session plays; null: as many as fit in the seconds.</summary>
    public int? Runs { get; init; }

    public bool Bot { get; init; }

    /// <summary>Balance sweep: the number of seeds to play, each in a process and data folder of its own; null: no sweep.</summary>
    public int? Sweep { get; init; }

    /// <summary>Processes a sweep runs at once; null: one per core.</summary>
    public int? Jobs { get; init; }

    public ulong? Seed { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Window mode: frames to render before exiting (with or without a screenshot).</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Developer keys on (<c>--dev</c>): Space overwrites the saved coins and start values.</summary>
    public bool Developer { get; init; }

    public bool Help { get; init; }
}
