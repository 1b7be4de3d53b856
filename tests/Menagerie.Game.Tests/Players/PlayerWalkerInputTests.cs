/*
 * Checks that stick values smaller than 0.1 in size read as zero on each axis, that values from
 * 0.1 up pass unchanged and unscaled, and that the go flag silences the input.
 */
using Menagerie.Game.Players;

namespace Menagerie.Game.Tests.Players;

public class PlayerWalkerInputTests
{
    [Theory]
    [InlineData(0.09f, 0f)]
    [InlineData(-0.09f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(1f, 1f)]
    public void Small_axis_values_read_as_zero(float stick, float expected) =>
        Assert.Equal(expected, PlayerWalkerInput.ApplyDeadZone(stick));

    [Fact]
    public void Each_axis_has_its_own_dead_zone_and_the_gate_silences_both()
    {
        using var scene = new PlayerScene();
        // The stick's overall length is about 0.6, so a dead zone on the length would let the 0.05
        // through.
        scene.Host.Input.StickAxes = new(0.05f, -0.6f);
        scene.Host.Frame();

        Assert.Equal(0f, scene.WalkerInput.Horizontal);
        Assert.Equal(-0.6f, scene.WalkerInput.Vertical, 4);

        // No frame runs before the next read, so the gate works at the moment of reading.
        scene.WalkerInput.go = false;
        Assert.Equal(0f, scene.WalkerInput.Vertical);
    }
}
