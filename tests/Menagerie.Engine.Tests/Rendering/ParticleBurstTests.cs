/*
 * Checks that a burst started while game time is stopped ages only if it runs on real time: half a
 * second gives 0.5 with RealTime set and 0 without.
 */
using System.Numerics;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.Testing;

namespace Menagerie.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.5)]
    public void A_burst_ages_on_its_own_clock_through_a_pause(bool realTime, double ageAfterPause)
    {
        using var host = new SceneHost(_ => { });
        host.World.Time.TimeScale = 0f;
        var template = host.Scene.CreateTemplate("Burst");
        // Set on the template, so the result also depends on Instantiate carrying the flag over.
        template.AddComponent<ParticleBurst>().RealTime = realTime;
        var burst = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleBurst>()!;

        host.Step(0.5);

        Assert.Equal(ageAfterPause, burst.Age(host.World.Time), 3);
    }
}
