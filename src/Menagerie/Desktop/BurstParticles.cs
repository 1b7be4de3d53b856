using System.Numerics;

namespace Menagerie.Desktop;

/// <summary>
/// Where each particle of a burst is at a given age, worked out from the burst's seed alone, so
/// a burst looks the same every time it is drawn and needs no per-particle state. Particles fly
/// outward and upward, slow down, fall a little and shrink away by the end of their life.
/// </summary>
public static class BurstParticles
{
    private const float Gravity = 6f;

    /// <summary>
    /// The offset from the burst's origin and the size of particle <paramref name="index"/> at
    /// <paramref name="age"/> seconds; false once it has died (or before the burst began).
    /// </summary>
    public static bool TryGet(uint seed, int index, float speed, float size, float lifetime, float age, out Vector3 offset, out float particleSize)
    {
        offset = Vector3.Zero;
        particleSize = 0f;
        if (age < 0f || !(lifetime > 0f))
        {
            return false;
        }

        var h = Hash(seed, (uint)index);
        var u = Unit(h);
        var v = Unit(Hash(h, 0x9E3779B9u));
        var w = Unit(Hash(h, 0x85EBCA6Bu));
        var life = lifetime * (0.65f + (0.35f * w));
        if (age >= life)
        {
            return false;
        }

        var azimuth = u * 2f * MathF.PI;
        var rise = 0.2f + (0.8f * v);
        var across = MathF.Sqrt(1f - (rise * rise));
        var direction = new Vector3(MathF.Cos(azimuth) * across, rise, MathF.Sin(azimuth) * across);
        var particleSpeed = speed * (0.55f + (0.45f * w));

        // Travel under drag: fast at first, about half the distance left by the end of the life.
        var t = age / life;
        var travelled = particleSpeed * age * (1f - (0.5f * t));
        offset = (direction * travelled) - new Vector3(0f, 0.5f * Gravity * age * age * 0.4f, 0f);
        particleSize = size * (1f - (t * t));
        return true;
    }

    private static uint Hash(uint a, uint b)
    {
        var x = (a * 0x27D4EB2Du) ^ (b + 0x165667B1u + (a << 6) + (a >> 2));
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        x *= 0x297A2D39u;
        x ^= x >> 15;
        return x;
    }

    private static float Unit(uint h) => (h >> 8) * (1f / 16777216f);
}
