/*
 * Runs the loading scene with a second scene named "Next" registered behind it, sampling the
 * progress bar each frame until the active scene changes.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Flow;

public class SceneLoaderTests
{
    [Fact]
    public void The_bar_follows_the_load_and_reads_1_before_the_next_scene_comes_to_life()
    {
        using var host = new SceneHost();
        float? fillAtActivation = null;
        Image bar = null!;
        host.World.Scenes.Add(GameScenes.Loading, LoadingSceneBuilder.Build);
        // The callback reads bar only when "Next" is created, which is after LoadNow(0) has
        // returned and the lines below have filled it in.
        host.World.Scenes.Add("Next", scene =>
            scene.CreateEntity("Probe").AddComponent<CreationProbe>().Created = () => fillAtActivation = bar.FillAmount);
        var loading = host.World.Scenes.LoadNow(0);
        bar = loading.Find(UiNames.BarFill)!.GetComponent<Image>()!;
        Assert.Equal(FillMethod.Horizontal, bar.FillMethod);

        var fills = new List<float>();
        host.RunUntil(() =>
        {
            fills.Add(bar.FillAmount);
            return host.Scene != loading;
        });

        Assert.Equal("Next", host.Scene.Name);
        Assert.Equal(1f, fillAtActivation);
        // A value strictly between 0.2 and 0.8 shows gradual progress; a bar that jumped from 0 to
        // 1 would fail here.
        Assert.Contains(fills, fill => fill is > 0.2f and < 0.8f);
        // Equal to its own sorted copy means the fill never drops.
        Assert.Equal(fills.OrderBy(fill => fill), fills);
    }

    private sealed class CreationProbe : Component
    {
        public Action? Created { get; set; }

        protected override void OnCreate() => Created?.Invoke();
    }
}
