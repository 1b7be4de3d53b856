namespace Menagerie.Engine.Core;

/// <summary>
/// The one source of random draws for the engine and the game. Seeded, so that a run with a seed is
/// reproducible on any machine (own generator, independent of the runtime's).
/// </summary>
public sealed class RandomSource
{
    private ulong _state;

    public RandomSource(ulong seed)
    {
        Seed = seed;
        Reset(seed);
    }

    /// <summary>A source seeded from the clock, for runs without a seed.</summary>
    public static RandomSource FromClock() => new((ulong)DateTime.UtcNow.Ticks);

    public ulong Seed { get; private set; }

    public void Reset(ulong seed)
    {
        Seed = seed;
        _state = seed ^ 0x9E3779B97F4A7C15UL;
        NextUInt();
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="maxExclusive"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A point inside the unit sphere (its surface included), every point equally likely.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    public uint NextUInt() => (uint)(NextULong() >> 32);

    // SplitMix64: small, fast, and well distributed for a game's needs.
    private ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
