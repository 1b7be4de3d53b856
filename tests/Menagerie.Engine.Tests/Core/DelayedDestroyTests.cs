using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class DelayedDestroyTests
{
    [Fact]
    public void Destroys_with_many_delays_asked_over_several_frames_each_end_in_the_frame_their_time_passes()
    {
        // More distinct delays than are kept in queues of their own, and long ones asked before short ones.
        var doomed = new List<(Entity Entity, double DueAt)>();
        using var host = new SceneHost(_ => { });
        for (var frame = 0; frame < 3; frame++)
        {
            for (var k = 0; k < 12; k++)
            {
                var delay = 1.2f - (k * 0.1f);
                var entity = host.Scene.CreateEntity($"doomed {frame}.{k}");
                host.Scene.Destroy(entity, delay);
                doomed.Add((entity, host.World.Time.Time + delay));
            }

            host.Frame();
        }

        while (doomed.Any(d => d.Entity.IsAlive))
        {
            var now = host.World.Time.Time;
            foreach (var (entity, dueAt) in doomed)
            {
                Assert.True(entity.IsAlive == (dueAt > now + 1e-6), $"{entity.Name} due at {dueAt}, now {now}");
            }

            host.Frame();
            Assert.True(host.World.Time.Time < 5, "every destroy ends within its delay");
        }
    }

    [Theory]
    [InlineData(0.24f)] // two delays that end in the same frame, and one asked for through the other way of waiting
    [InlineData(0.25f)] // one delay for all: they come due as one rising run
    public void Destroys_due_in_the_same_frame_go_in_the_reverse_of_the_order_they_were_asked_for(float delayOfC)
    {
        var journal = new Journal();
        using var host = new SceneHost(_ => { });
        var names = new[] { "a", "b", "c", "d" };
        foreach (var name in names)
        {
            var entity = host.Scene.CreateEntity(name);
            var recorder = entity.AddComponent<HookRecorder>();
            recorder.Journal = journal;
            recorder.Label = name;
            host.Scene.Destroy(entity, name == "c" ? delayOfC : 0.25f);
        }

        host.Step(0.5);
        Assert.Equal(new[] { "d:destroyed", "c:destroyed", "b:destroyed", "a:destroyed" }, journal.Entries.Where(e => e.EndsWith(":destroyed", StringComparison.Ordinal)));
    }
}
