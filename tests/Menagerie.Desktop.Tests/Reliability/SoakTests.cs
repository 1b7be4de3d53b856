/*
 * Drives the game frame by frame on simulated time and compares figures taken early with figures
 * taken late. One test ticks a World it builds itself and takes a Sample at the first frame of
 * each newly loaded game scene; the other starts the game through GameLaunch and measures the heap
 * every ten simulated minutes. Sample walks the entity tree, measures the heap and reads event
 * subscribers by reflection, and both tests pass their heap figures to AssertFlat. Some of the
 * listeners counted are static, so they outlive any one scene or world.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Menagerie.Autopilot;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;
using Xunit.Abstractions;

namespace Menagerie.Desktop.Tests.Reliability;

/// <summary>
/// Long play in one process: hundreds of scene reloads, and hours of simulated play, must leave
/// nothing behind that grows: entities, memory, subscribers of the static notifications, the log.
/// </summary>
[Collection(SerialCollection.Name)]
[Trait("Category", "Long")]
public class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const float Frame = GameTime.HeadlessFrameSeconds;

    private readonly string _folder = Directory.CreateTempSubdirectory("menagerie-soak-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Reloads in one run of the test; <c>MENAGERIE_SOAK_RELOADS</c> sets another number.</summary>
    private static int Reloads => int.TryParse(Environment.GetEnvironmentVariable("MENAGERIE_SOAK_RELOADS"), CultureInfo.InvariantCulture, out var n) ? n : 200;

    [LongFact]
    public void Reload_after_reload_won_and_lost_keeps_entities_memory_and_subscribers_flat()
    {
        var log = new TallyLog();
        // The fixed seed makes the random draws repeat from one test run to the next, and the
        // in-memory preferences keep saved values off the disk.
        using var world = new World(new WorldServices { Log = log, Preferences = new MemoryPreferences(), Random = new RandomSource(21) });
        world.Settings.DataPath = _folder;
        GameScenes.Register(world.Scenes);
        world.Scenes.LoadNow(0);
        var pilot = new Pilot(world);
        var samples = new List<Sample>();
        var outcomes = new Dictionary<GameState, int> { [GameState.Completed] = 0, [GameState.GameOver] = 0 };
        // The scene sampled last, and below it whether that scene's outcome is already counted;
        // both change together when a new scene appears.
        Scene? measured = null;
        var ended = false;
        var simulated = 0.0;

        // The first load is sampled too, so 200 reloads mean 201 samples.
        while (samples.Count <= Reloads)
        {
            // Every other run the character stands still and loses; the others the pilot plays to win.
            var standStill = samples.Count % 2 == 0;
            pilot.BeforeFrame();
            if (standStill)
            {
                // Must come after the pilot has set its input and before the tick uses it. With
                // one sample taken the count is odd and the pilot plays; with two, the character
                // stands still.
                world.Input.StickAxes = Vector2.Zero;
            }

            world.Tick(Frame);
            simulated += Frame;
            // Stops a run that never ends from looping for good. For 201 loads the cap allows
            // about 1,990 simulated seconds each; it does not scale with a larger reload count.
            Assert.True(simulated < 400_000, $"{samples.Count} loads in {simulated} simulated seconds: a run never ended");

            var scene = world.Scenes.Active!;
            // A reloaded scene has the same name as the one before, so only the object's identity
            // tells a new load from the next frame of the old one.
            if (scene.Name == GameScenes.Game && !ReferenceEquals(scene, measured))
            {
                measured = scene;
                ended = false;
                samples.Add(Sample.Of(world, scene));
            }
            else if (!ended && GameManager.TryGet(out var game) && outcomes.ContainsKey(game.gameState))
            {
                // The end state can last for many frames; the flag counts it once per load.
                ended = true;
                outcomes[game.gameState]++;
            }
        }

        output.WriteLine($"{Reloads} reloads in {simulated:0} simulated seconds: won {outcomes[GameState.Completed]}, lost {outcomes[GameState.GameOver]}");
        foreach (var (sample, i) in samples.Select((s, i) => (s, i)).Where(p => p.i % 20 == 0 || p.i == samples.Count - 1))
        {
            output.WriteLine($"load {i}: {sample}");
        }

        // Warnings fail the test as well as errors, since the log keeps both.
        Assert.Empty(log.Problems);
        Assert.True(outcomes[GameState.Completed] > 0 && outcomes[GameState.GameOver] > 0, "the soak must both win and lose");

        // Each load is measured at the same moment, its first frame: what it holds then must not grow.
        var settled = samples.Skip(2).ToList();
        // The first two loads are left out as warm-up, and the third is the baseline for the rest.
        // Listener counts must match it exactly: one forgotten unsubscribe per load would show at
        // once.
        Assert.All(settled, s => Assert.Equal(settled[0].Listeners, s.Listeners));
        Assert.True(settled.Max(s => s.Entities) <= settled[0].Entities + 8, $"live entities grew: {settled[0].Entities} at first, {settled.Max(s => s.Entities)} at most");
        AssertFlat(settled.Select(s => s.HeapBytes).ToList(), "managed heap after a full collection");
    }

    [LongFact]
    public void Two_hours_of_the_whole_game_keep_the_log_under_a_megabyte_and_memory_flat()
    {
        const double Hours = 2;
        var options = new CommandLineOptions { Headless = true, Bot = true, Seed = 8, DataDir = _folder };
        var heap = new List<long>();
        var errors = new StringWriter();
        // The game is disposed before its log and preferences are read, so what it writes while
        // closing is included.
        using (var launch = GameLaunch.TryStart(options, errors))
        {
            Assert.NotNull(launch);
            var world = launch!.World;
            // A fault in a hook fails the test here instead of ending up as a line in the log.
            world.RethrowHookFaults = true;
            var pilot = new Pilot(world);
            var frames = (int)(Hours * 3600 / Frame);
            for (var frame = 1; frame <= frames; frame++)
            {
                pilot.BeforeFrame();
                world.Tick(Frame);
                // Frames count from 1, so the first figure comes after ten minutes of play, not at
                // start-up; two hours give about twelve.
                if (frame % (int)(600 / Frame) == 0)
                {
                    heap.Add(Sample.Heap());
                }
            }
        }

        var logBytes = new FileInfo(Path.Combine(_folder, "menagerie.log")).Length;
        var saved = File.ReadAllText(Path.Combine(_folder, "preferences.json"));
        output.WriteLine($"log {logBytes} bytes; heap every 10 minutes: {string.Join(", ", heap.Select(h => $"{h / 1024} KiB"))}");
        output.WriteLine($"saved after {Hours} hours: {saved}");
        // Unlike the reload test, this one tolerates warnings.
        Assert.DoesNotContain("error: ", errors.ToString());
        Assert.True(logBytes < 1024 * 1024, $"the log grew to {logBytes} bytes");
        AssertFlat(heap, "managed heap after a full collection");
    }

    /// <summary>The last quarter of the figures stays within a tenth (and 1 MiB) of the first quarter's: no growth over the run.</summary>
    private static void AssertFlat(List<long> figures, string what)
    {
        var quarter = Math.Max(1, figures.Count / 4);
        // The middle of the sorted quarter, so one odd figure does not decide the result. Twelve
        // figures give quarters of three and the second smallest of each; an early figure of 40
        // MiB then allows a late one of up to 45 MiB.
        var early = figures.Take(quarter).Order().ElementAt(quarter / 2);
        var late = figures.TakeLast(quarter).Order().ElementAt(quarter / 2);
        Assert.True(late <= (early * 1.1) + (1024 * 1024), $"{what} grew from {early} to {late} bytes");
    }

    private sealed record Sample(int Entities, long HeapBytes, (int Coin, int Skin, int Analytics) Listeners)
    {
        public static Sample Of(World world, Scene scene) => new(
            scene.Roots.Sum(CountLive),
            Heap(),
            (CoinManager.UpdateCoinTextListeners, Subscribers(typeof(SkinManager), nameof(SkinManager.OnChange), null), Subscribers(world.Analytics.GetType(), nameof(IAnalytics.Initialized), world.Analytics)));

        public static long Heap()
        {
            // Objects with finalizers survive the first collection; once their finalizers have
            // run, the second can free them. Without this the figure would include garbage.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return GC.GetTotalMemory(forceFullCollection: true);
        }

        public override string ToString() =>
            $"entities={Entities} heap={HeapBytes / 1024} KiB listeners: coin text={Listeners.Coin} skin={Listeners.Skin} analytics initialised={Listeners.Analytics}";

        /// <summary>
        /// Counts the entity itself and everything below it: one with two children, one of which
        /// has a child of its own, gives 4.
        /// </summary>
        private static int CountLive(Entity entity)
        {
            var count = 1;
            foreach (var child in entity.Transform.Children)
            {
                count += CountLive(child.Entity);
            }

            return count;
        }

        // An event's subscribers are its backing delegate's invocation list.
        private static int Subscribers(Type type, string name, object? target)
        {
            var flags = BindingFlags.NonPublic | (target is null ? BindingFlags.Static : BindingFlags.Instance);
            // Works only for an event declared without its own accessors, whose private field
            // bears the event's name. A renamed event throws here rather than passing as zero
            // subscribers; a null field does mean zero.
            var field = type.GetField(name, flags) ?? throw new MissingFieldException(type.Name, name);
            return (field.GetValue(target) as Delegate)?.GetInvocationList().Length ?? 0;
        }
    }

    /// <summary>A log that keeps only the problems, so a long session does not fill the memory it measures.</summary>
    private sealed class TallyLog : ILog
    {
        public List<string> Problems { get; } = new();

        public void Info(string message)
        {
        }

        public void Warning(string message) => Keep($"warning: {message}");

        public void Error(string message) => Keep($"error: {message}");

        private void Keep(string line)
        {
            // The cap bounds the log's own memory; the test needs only to know whether there were
            // any problems, and the first 20 explain them.
            if (Problems.Count < 20)
            {
                Problems.Add(line);
            }
        }
    }
}
