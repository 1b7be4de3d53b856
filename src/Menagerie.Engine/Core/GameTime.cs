namespace Menagerie.Engine.Core;

/// <summary>The clocks of the running game. Lives across scene loads, like the time scale.</summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step, in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest real time one frame may account for.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    /// <summary>The fixed frame of headless runs and tests, so a seeded run plays the same every time.</summary>
    public const float HeadlessFrameSeconds = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>Multiplies real time into scaled time; 0 pauses physics, scaled waits and movement.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// The player's pause: while true scaled time stands still (no physics steps, no scaled waits) whatever
    /// <see cref="TimeScale"/> holds, and <see cref="TimeScale"/> keeps the game's own value (an open offer's 0,
    /// an evolution's end setting 1), so play resumes at the scale the game last asked for. Real time runs on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>The scale this frame runs at: 0 while paused, else <see cref="TimeScale"/>.</summary>
    public float EffectiveTimeScale => Paused ? 0f : _timeScale;

    /// <summary>Scaled seconds of this frame; the fixed step inside physics-step hooks.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, capped at a third of a second.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since launch.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since launch (sum of capped frame deltas).</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Frames ticked since launch.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while physics-step hooks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal float FrameDelta { get; set; }

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realSeconds)
    {
        var unscaled = Math.Clamp(realSeconds, 0f, MaxFrameDelta);
        UnscaledDeltaTime = unscaled;
        FrameDelta = unscaled * EffectiveTimeScale;
        DeltaTime = FrameDelta;
        UnscaledTime += unscaled;
        Time += FrameDelta;
        PhysicsAccumulator += FrameDelta;
        FrameCount++;
    }
}
