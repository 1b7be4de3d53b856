using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Marker : Component
    {
        public int Shown;

        protected override void OnShown() => Shown++;
    }

    [Fact]
    public void Copies_made_during_the_build_and_after_it_are_roots_of_the_scene()
    {
        Entity template = null!;
        Entity early = null!;
        using var host = new SceneHost(scene =>
        {
            template = scene.CreateTemplate("enemy");
            template.AddComponent<Marker>();
            early = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            early.Name = "early";
        });
        var late = host.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        late.Name = "late";

        Assert.Equal(1, early.GetComponent<Marker>()!.Shown);
        Assert.Equal(1, late.GetComponent<Marker>()!.Shown);
        Assert.Contains(early, host.Scene.Roots);
        Assert.Same(late, host.Scene.Find("late"));
    }
}
