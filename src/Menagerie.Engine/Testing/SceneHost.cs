using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Testing;

/// <summary>
/// Drives a world at a fixed 1/60 s frame with a seeded random source: for tests and headless runs.
/// Build a small scene, <see cref="Step"/>, <see cref="RunUntil"/>, feed input, read the log and reports.
/// </summary>
public sealed class SceneHost : IDisposable
{
    /// <summary>The fixed frame of headless runs and tests.</summary>
    public const float FrameSeconds = GameTime.HeadlessFrameSeconds;

    /// <summary>A host over a one-scene build list made from <paramref name="build"/>, loaded at once.</summary>
    public SceneHost(Action<Scene> build, ulong seed = 1, WorldServices? services = null)
        : this(seed, services)
    {
        World.Scenes.Add("Test", build);
        World.Scenes.LoadNow(0);
    }

    /// <summary>A host with an empty build list; add scenes to <see cref="World"/> and load one.</summary>
    public SceneHost(ulong seed = 1, WorldServices? services = null)
    {
        Log = services?.Log as MemoryLog ?? new MemoryLog();
        var log = services?.Log ?? Log;
        World = new World(new WorldServices
        {
            Log = log,
            Preferences = services?.Preferences,
            Analytics = services?.Analytics ?? new Analytics(null, log, initializeAfterSeconds: 0),
            Haptics = services?.Haptics,
            Sound = services?.Sound,
            Random = services?.Random ?? new RandomSource(seed),
        });
    }

    public World World { get; }

    public Scene Scene => World.ActiveScene;

    public InputState Input => World.Input;

    /// <summary>The log, when the host made it (or was given a memory log).</summary>
    public MemoryLog Log { get; }

    /// <summary>The analytics layer's reports, when it is the engine's own.</summary>
    public IReadOnlyList<AnalyticsReport> Reports => (World.Analytics as Analytics)?.Reports ?? Array.Empty<AnalyticsReport>();

    /// <summary>Game seconds simulated so far (real time of the fixed frames).</summary>
    public double Elapsed => World.Time.UnscaledTime;

    /// <summary>Ticks one frame.</summary>
    public void Frame() => World.Tick(FrameSeconds);

    /// <summary>Ticks as many 1/60 s frames as fit in <paramref name="seconds"/> (at least one).</summary>
    public void Step(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Ticks frames until <paramref name="condition"/> holds; throws when <paramref name="timeoutSeconds"/> of frames pass first.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Frame();
        }

        if (!condition())
        {
            throw new TimeoutException($"The condition did not hold within {timeoutSeconds} s of frames.");
        }
    }

    /// <summary>Puts the pointer down at a screen position (pixels, y up).</summary>
    public void PointerDown(Vector2 position) => Input.PointerDown(position);

    public void PointerMove(Vector2 position) => Input.PointerMove(position);

    public void PointerUp() => Input.PointerUp();

    /// <summary>A press and release at one spot, over two frames.</summary>
    public void Tap(Vector2 position)
    {
        Input.PointerDown(position);
        Frame();
        Input.PointerUp();
        Frame();
    }

    public void KeyDown(Key key) => Input.SetKey(key, true);

    public void KeyUp(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame and releases it.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
    }

    public void Dispose() => World.Dispose();
}
