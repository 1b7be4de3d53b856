/*
 * Checks that BurstParticles.TryGet derives a particle's place and size from its arguments alone:
 * seed, index, speed, size, lifetime and age. Equal arguments must give equal results, another
 * seed must give another pattern, and ages outside the lifetime must give no particle.
 */
using System.Numerics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class BurstParticlesTests
{
    private const float Speed = 4f;
    private const float Size = 0.3f;
    private const float Lifetime = 0.6f;

    [Fact]
    public void A_burst_looks_the_same_every_time_it_is_drawn_and_differs_by_seed()
    {
        var same = 0;
        for (var i = 0; i < 12; i++)
        {
            Assert.True(BurstParticles.TryGet(7u, i, Speed, Size, Lifetime, 0.2f, out var a, out var sizeA));
            Assert.True(BurstParticles.TryGet(7u, i, Speed, Size, Lifetime, 0.2f, out var b, out var sizeB));
            Assert.Equal(a, b);
            Assert.Equal(sizeA, sizeB);
            // Only the seed differs here. One chance overlap among the 12 particles is tolerated;
            // two fail the test.
            if (BurstParticles.TryGet(8u, i, Speed, Size, Lifetime, 0.2f, out var other, out _) && Vector3.Distance(a, other) < 1e-4f)
            {
                same++;
            }
        }

        Assert.True(same < 2, $"{same} particles sit in the same place under another seed");
    }

    [Fact]
    public void Particles_start_at_the_origin_spread_outward_and_are_all_gone_after_the_lifetime()
    {
        var directions = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            Assert.True(BurstParticles.TryGet(3u, i, Speed, Size, Lifetime, 0f, out var start, out var startSize));
            Assert.Equal(Vector3.Zero, start);
            Assert.Equal(Size, startSize, 4);
            Assert.True(BurstParticles.TryGet(3u, i, Speed, Size, Lifetime, 0.1f, out var moved, out var smaller));
            Assert.True(moved.Length() > 0.1f);
            Assert.True(smaller <= Size);
            // Height is dropped so that just the heading around the vertical axis counts.
            directions.Add(Vector3.Normalize(moved with { Y = 0f }));
            // The end is exclusive: a particle lives while 0 <= age < 0.6, so at exactly 0.6 it is
            // gone, as it is before the burst starts.
            Assert.False(BurstParticles.TryGet(3u, i, Speed, Size, Lifetime, Lifetime, out _, out _));
            Assert.False(BurstParticles.TryGet(3u, i, Speed, Size, Lifetime, -0.01f, out _, out _));
        }

        // Unit headings spread all round nearly cancel out, while 20 equal ones would average to
        // length 1. Below 0.5 counts as spread.
        var mean = directions.Aggregate(Vector3.Zero, (sum, d) => sum + d) / directions.Count;
        Assert.True(mean.Length() < 0.5f, $"the burst flies to one side ({mean})");
    }
}
