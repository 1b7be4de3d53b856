/*
 * Checks which model matrices SphereImpostor.Fits accepts for drawing a ball as a quad.
 */
using System.Numerics;
using Menagerie.Desktop;

namespace Menagerie.Desktop.Tests.Desktop;

public class SphereImpostorTests
{
    /// <summary>
    /// The longest axis may be about 12 times the shortest: 11.9 passes and 12.5 does not. The left
    /// matrix applies first, so scaling before turning keeps the axes square to each other, while
    /// turning before an uneven scale shears them.
    /// </summary>
    public static TheoryData<string, Matrix4x4, bool> Models => new()
    {
        { "round, turned and moved", Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 1.1f, -0.3f) * Matrix4x4.CreateTranslation(5f, 1f, -3f), true },
        { "squashed by a walking bob", Matrix4x4.CreateScale(0.976f, 1.05f, 0.976f) * Matrix4x4.CreateRotationX(0.12f), true },
        { "flattened into a wing, just inside the limit", Matrix4x4.CreateScale(1f, 1f / 11.9f, 0.6f), true },
        { "stretched past the limit", Matrix4x4.CreateScale(1f, 12.5f, 1f), false },
        { "flattened to nothing", Matrix4x4.CreateScale(1f, 0f, 1f), false },
        { "squashed along a turned axis (sheared)", Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateScale(1f, 1.3f, 1f), false },
        { "not a number", Matrix4x4.CreateScale(float.NaN), false },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Only_round_enough_unsheared_balls_become_quads(string why, Matrix4x4 model, bool expected)
    {
        // The row's description becomes the failure message.
        Assert.True(SphereImpostor.Fits(model) == expected, why);
    }
}
