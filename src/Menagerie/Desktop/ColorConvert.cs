using EngineColor = Menagerie.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Menagerie.Desktop;

/// <summary>Engine colours (0–1 floats) as raylib's bytes, and the small colour sums the looks need.</summary>
internal static class ColorConvert
{
    public static RaylibColor ToRaylib(EngineColor color, float alpha = 1f) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alpha));

    /// <summary>Each channel multiplied, as a tint multiplies a picture.</summary>
    public static RaylibColor Multiply(RaylibColor a, RaylibColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>Moved toward <paramref name="target"/> by <paramref name="amount"/> (0–1), keeping the alpha.</summary>
    public static RaylibColor Mix(RaylibColor color, RaylibColor target, float amount) =>
        new(
            (byte)(color.R + ((target.R - color.R) * amount)),
            (byte)(color.G + ((target.G - color.G) * amount)),
            (byte)(color.B + ((target.B - color.B) * amount)),
            color.A);

    public static RaylibColor WithAlpha(RaylibColor color, float alphaFactor) =>
        new(color.R, color.G, color.B, (byte)Math.Clamp(color.A * alphaFactor, 0f, 255f));

    private static byte Byte(float value) => (byte)Math.Clamp((value * 255f) + 0.5f, 0f, 255f);
}
