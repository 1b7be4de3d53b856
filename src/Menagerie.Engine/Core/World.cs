using Menagerie.Engine.Input;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Core;

/// <summary>
/// Everything that outlives a scene load: clocks, input, the random source, the platform services and the
/// scene manager. <see cref="Tick"/> runs one frame of the active scene.
/// </summary>
public sealed class World : IDisposable
{
    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log ?? new MemoryLog();
        Preferences = services.Preferences ?? new MemoryPreferences();
        Analytics = services.Analytics ?? new Analytics(null, Log);
        Haptics = services.Haptics ?? new NoHaptics();
        Sound = services.Sound ?? new NoSound();
        Random = services.Random ?? RandomSource.FromClock();
        Faults = new FaultLog(Log);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public AppSettings Settings { get; } = new();

    public RandomSource Random { get; }

    public IPreferences Preferences { get; }

    public ILog Log { get; }

    public IAnalytics Analytics { get; }

    public IHaptics Haptics { get; }

    /// <summary>
    /// Where the game's sound cues go. Silent until the program opens its audio device, which may happen
    /// after the world is made (the window opens later), hence settable.
    /// </summary>
    public ISound Sound { get; set; }

    /// <summary>Faults that outlive a scene load (a disk that stays unwritable, an odd saved value): each is reported once per launch.</summary>
    public FaultLog Faults { get; }

    public SceneManager Scenes { get; }

    /// <summary>The running scene.</summary>
    public Scene ActiveScene => Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>
    /// When true a failing hook or routine throws out of <see cref="Tick"/> (tests); otherwise it is logged
    /// at error level and the frame goes on (the game).
    /// </summary>
    public bool RethrowHookFaults { get; set; } = true;

    /// <summary>One frame: clocks, the active scene's frame, scene loads, then the platform's end-of-frame work.</summary>
    public void Tick(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        Scenes.Active?.RunFrame();
        Scenes.EndFrame(Time.UnscaledDeltaTime);
        Analytics.Update(Time.UnscaledDeltaTime);
        Preferences.EndFrame();
        Input.EndFrame();
    }

    /// <summary>Unloads the scene and waits for the preferences to reach the disk.</summary>
    public void Dispose()
    {
        Scenes.UnloadActive();
        Preferences.EndFrame();
        Preferences.Flush();
        (Preferences as IDisposable)?.Dispose();
    }
}
