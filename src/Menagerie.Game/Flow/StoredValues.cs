using Menagerie.Engine.Core;

namespace Menagerie.Game.Flow;

/// <summary>
/// Reads saved values the game cannot take on trust: a save edited by hand or left by another version may
/// hold anything. A value the game cannot play with is replaced by the nearest one it can, with one
/// warning per launch; the save keeps what it holds until the game writes that key itself.
/// </summary>
public static class StoredValues
{
    /// <summary>The stored <paramref name="key"/> (or its default), brought into [<paramref name="lowest"/>, <paramref name="highest"/>].</summary>
    public static int Read(World world, string key, int defaultValue, int lowest, int highest = int.MaxValue) =>
        Sound(world, key, world.Preferences.GetInt(key, defaultValue), lowest, highest);

    /// <summary>
    /// <paramref name="stored"/> when it lies in [<paramref name="lowest"/>, <paramref name="highest"/>], else the
    /// nearest bound, warning once per launch that <paramref name="what"/> held it.
    /// </summary>
    public static int Sound(World world, string what, long stored, int lowest, int highest = int.MaxValue)
    {
        if (stored >= lowest && stored <= highest)
        {
            return (int)stored;
        }

        var used = (int)Math.Clamp(stored, lowest, highest);
        if (world.Faults.IsFirst((what, stored), "saved value"))
        {
            world.Log.Warning($"The saved {what} is {stored}, which the game cannot play with; playing with {used}. The save keeps {stored} until the game changes it.");
        }

        return used;
    }

    /// <summary><paramref name="value"/> + <paramref name="change"/>, held at the integer limits instead of wrapping round.</summary>
    public static int Add(int value, long change) => Limit(value + change);

    /// <summary><paramref name="value"/> held at the integer limits.</summary>
    public static int Limit(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
