/*
 * Checks when a scene change takes effect: a reload waits for the frame to finish, and an
 * asynchronous load waits for permission. Both tests compare the host's current scene before and
 * after stepping it.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class SceneManagerTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Outlives the scenes, as a static does, so the test compares it with a value read
        /// beforehand and not with a fixed number.
        /// </summary>
        public static int Loads;

        protected override void OnCreate() => Loads++;
    }

    [Fact]
    public void A_reload_rebuilds_the_scene_at_the_end_of_the_frame_while_statics_keep_their_value()
    {
        using var host = new SceneHost(scene => scene.CreateEntity("counter").AddComponent<Counter>());
        var before = Counter.Loads;
        var first = host.Scene;
        var entity = first.Find("counter")!;

        host.World.Scenes.ReloadActive();
        Assert.Same(first, host.Scene);
        host.Frame();

        Assert.NotSame(first, host.Scene);
        Assert.False(entity.IsAlive);
        Assert.True(host.Scene.Find("counter")!.IsAlive);
        Assert.Equal(before + 1, Counter.Loads);
    }

    [Fact]
    public void An_async_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        using var host = new SceneHost();
        host.World.Scenes.Add("loading", scene => scene.CreateEntity("bar"));
        host.World.Scenes.Add("game", scene => scene.CreateEntity("arena"));
        // Scenes are numbered in the order they were added, so 0 is "loading" and 1 is "game".
        host.World.Scenes.LoadNow(0);

        var load = host.World.Scenes.LoadSceneAsync(1);
        // Two seconds pass without the switch, so permission holds it back and not lack of time.
        host.Step(2);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("loading", host.Scene.Name);

        load.AllowSceneActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("game", host.Scene.Name);
        Assert.NotNull(host.Scene.Find("arena"));
    }
}
