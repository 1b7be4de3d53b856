using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game;

/// <summary>What every bar of the game shares: how full it is, and the tilt of the bars over characters.</summary>
public static class Bars
{
    /// <summary>Degrees about x the bars over characters lean, so they read well from the camera above and behind.</summary>
    public const float TiltDegrees = 20f;

    /// <summary>The rotation of a bar over a character, in world space.</summary>
    public static readonly Quaternion Tilt = MathUtil.Euler(TiltDegrees, 0f, 0f);

    /// <summary>The fill amount of a bar showing <paramref name="value"/> out of <paramref name="max"/>.</summary>
    public static float Fill(int value, int max) => 1f / max * value;
}
