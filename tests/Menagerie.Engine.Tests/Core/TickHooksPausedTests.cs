/*
 * Checks that a component with paused tick hooks is left out of the frame, physics and late
 * passes, and returns to its old place when woken. Build makes three sleepers, a, b and c, that
 * write to one shared journal, and FrameOf runs a frame and returns what was written. The order of
 * entries therefore shows the order of hooks across components. Further tests mix pausing with
 * hiding, copying and spawning in the middle of a pass.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class TickHooksPausedTests
{
    /// <summary>Records its per-tick hooks; can pause or wake another sleeper from inside its own frame hook.</summary>
    private sealed class Sleeper : Component
    {
        /// <summary>
        /// Replaced by a common journal in Build and for spawned sleepers; with separate journals
        /// the order between components would be lost.
        /// </summary>
        public Journal Journal = new();
        public string Label = "?";
        public Sleeper? PausesInItsFrame;
        public int SpawnsInItsFrame;

        /// <summary>
        /// Holds no state of its own, so reading it shows what the engine's flag says, also after a
        /// copy or a change of activity.
        /// </summary>
        public bool Paused
        {
            get => TickHooksPaused;
            set => TickHooksPaused = value;
        }

        protected override void OnFrame()
        {
            Journal.Entries.Add($"{Label}:frame");
            // Counts the field itself down to zero, so the spawning happens in one frame only and
            // later frames add nothing.
            for (; SpawnsInItsFrame > 0; SpawnsInItsFrame--)
            {
                var spawned = Scene.CreateEntity("spawned").AddComponent<Sleeper>();
                spawned.Label = "new";
                spawned.Journal = Journal;
            }

            if (PausesInItsFrame is { } other)
            {
                other.Paused = true;
                // Cleared after use, so a test can wake the other sleeper later without having it
                // paused again in the next frame.
                PausesInItsFrame = null;
            }
        }

        protected override void OnPhysicsStep() => Journal.Entries.Add($"{Label}:step");

        protected override void OnLateFrame() => Journal.Entries.Add($"{Label}:late");
    }

    private static (SceneHost Host, Sleeper A, Sleeper B, Sleeper C, Journal Journal) Build()
    {
        var journal = new Journal();
        Sleeper a = null!, b = null!, c = null!;
        var host = new SceneHost(scene =>
        {
            Sleeper Add(string label)
            {
                var sleeper = scene.CreateEntity(label).AddComponent<Sleeper>();
                sleeper.Label = label;
                sleeper.Journal = journal;
                return sleeper;
            }

            a = Add("a");
            b = Add("b");
            c = Add("c");
        });
        // Gets the first frame over with and drops its entries, so tests start with three sleepers
        // already running and an empty journal.
        host.Frame();
        journal.Entries.Clear();
        return (host, a, b, c, journal);
    }

    /// <summary>
    /// Clears the journal before the frame, so earlier entries are lost to the caller. The result
    /// is an array because a lazy query would read the journal again after a later clear.
    /// </summary>
    private static string[] FrameOf(SceneHost host, Journal journal)
    {
        journal.Entries.Clear();
        host.Frame();

        // Physics steps come at their own rate; only the frame and late hooks are compared frame by frame.
        return journal.Entries.Where(entry => !entry.EndsWith(":step", StringComparison.Ordinal)).ToArray();
    }

    [Fact]
    public void A_paused_component_misses_every_per_tick_hook_and_woken_runs_again_in_its_old_place()
    {
        var (host, _, b, _, journal) = Build();
        using var _ = host;

        b.Paused = true;
        Assert.Equal(new[] { "a:frame", "c:frame", "a:late", "c:late" }, FrameOf(host, journal));
        // The journal is not cleared in these six frames, so together with the one in FrameOf the
        // check for b:step covers seven frames.
        for (var i = 0; i < 6; i++)
        {
            host.Frame();
        }

        Assert.DoesNotContain("b:step", journal.Entries);

        b.Paused = false;
        // The place matters: b must run between a and c again, not behind c as a newly listed
        // component would.
        Assert.Equal(new[] { "a:frame", "b:frame", "c:frame", "a:late", "b:late", "c:late" }, FrameOf(host, journal));
    }

    [Fact]
    public void A_component_paused_by_an_earlier_hook_of_the_same_pass_is_passed_by_at_once()
    {
        var (host, a, b, _, journal) = Build();
        using var _ = host;

        // Since a runs before b, the pause falls in the middle of the frame pass, and b must miss
        // that very pass as well as the late one.
        a.PausesInItsFrame = b;
        Assert.Equal(new[] { "a:frame", "c:frame", "a:late", "c:late" }, FrameOf(host, journal));
    }

    [Fact]
    public void Waking_does_not_run_the_hooks_of_a_hidden_component_and_showing_does_not_wake_a_paused_one()
    {
        var (host, _, b, _, journal) = Build();
        using var _ = host;

        // Paused and hidden are separate conditions, and either one keeps the hooks off. First b
        // is awake but hidden, then shown but paused, and the same four entries are expected both
        // times.
        b.Paused = true;
        b.Entity.SetActive(false);
        b.Paused = false;
        Assert.Equal(new[] { "a:frame", "c:frame", "a:late", "c:late" }, FrameOf(host, journal));

        b.Paused = true;
        b.Entity.SetActive(true);
        Assert.Equal(new[] { "a:frame", "c:frame", "a:late", "c:late" }, FrameOf(host, journal));
        Assert.True(b.Paused);
    }

    [Fact]
    public void A_copy_of_a_live_paused_component_starts_awake_with_hooks_of_its_own()
    {
        var (host, _, b, _, journal) = Build();
        using var _ = host;

        b.Paused = true;
        var copy = host.Scene.Instantiate(b.Entity).GetComponent<Sleeper>()!;
        // The copy would otherwise still write under the label b. It writes to the same journal as
        // its source, and its entries come after those of c.
        copy.Label = "copy";
        Assert.False(copy.Paused);
        Assert.Equal(new[] { "a:frame", "c:frame", "copy:frame", "a:late", "c:late", "copy:late" }, FrameOf(host, journal));
        Assert.True(b.Paused);
    }

    [Fact]
    public void Components_listed_by_a_hook_wait_for_the_next_pass_while_the_rest_of_this_one_runs_as_it_stands()
    {
        var (host, a, _, c, journal) = Build();
        using var _ = host;

        // Enough to move every hook list and the flags to larger arrays in the middle of the pass.
        a.SpawnsInItsFrame = 600;
        a.PausesInItsFrame = c;
        var spawnedLate = Enumerable.Repeat("new:late", 600);
        // The 600 newcomers miss the frame pass that was under way when they were listed, but the
        // late pass begins afterwards and includes them. Paused by a in that same pass, c appears
        // in neither.
        Assert.Equal(new[] { "a:frame", "b:frame", "a:late", "b:late" }.Concat(spawnedLate), FrameOf(host, journal));

        var next = FrameOf(host, journal);
        // Two old sleepers and 600 new ones make 602 frame entries; taking that many leaves out
        // the late entries behind them.
        Assert.Equal(new[] { "a:frame", "b:frame" }.Concat(Enumerable.Repeat("new:frame", 600)), next.Take(602));
    }
}
