namespace Menagerie.Engine.Core;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Routine? routine)
    {
        Kind = kind;
        Duration = seconds;
        Other = routine;
    }

    public WaitKind Kind { get; }

    public double Duration { get; }

    public Routine? Other { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0, null);

    /// <summary>Resume after this many seconds of scaled time (frozen while the time scale is 0). 0 or less: next frame.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Scaled, seconds, null);

    /// <summary>Resume after this many seconds of real time, whatever the time scale. 0 or less: next frame.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.Real, seconds, null);

    /// <summary>Resume once another routine has ended.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0, routine);
}
