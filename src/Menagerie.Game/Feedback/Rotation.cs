using System.Numerics;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Feedback;

/// <summary>Spins its entity about its own axes in place, in scaled time (it stands still in a pause).</summary>
public sealed class Rotation : Component, IReusableComponent
{
    public bool x;
    public bool y;
    public bool z;
    public bool reverse;

    /// <summary>Degrees per second.</summary>
    public int speed;

    // The turn of the last frame, kept while the frame's angle and the spin's axes and way stay the same
    // (they do at a steady frame rate).
    private float _turnDegrees = float.NaN;
    private int _turnAxes;
    private Quaternion _turn = Quaternion.Identity;

    public void ResetFrom(Component template)
    {
        var source = (Rotation)template;
        x = source.x;
        y = source.y;
        z = source.z;
        reverse = source.reverse;
        speed = source.speed;
        _turnDegrees = source._turnDegrees;
        _turnAxes = source._turnAxes;
        _turn = source._turn;
    }

    protected override void OnLateFrame()
    {
        var degrees = speed * Time.DeltaTime;
        if (degrees == 0f)
        {
            return;
        }

        var signed = reverse ? -degrees : degrees;
        var axes = (x ? 1 : 0) | (y ? 2 : 0) | (z ? 4 : 0);
        if (signed != _turnDegrees || axes != _turnAxes)
        {
            _turnDegrees = signed;
            _turnAxes = axes;
            _turn = TurnOf(signed);
        }

        // A turn about the entity's own axis is the same turn applied on the local side, whatever its parents
        // do: no world rotation to build and take apart, and the position stays where it is.
        Transform.LocalRotation = Transform.LocalRotation * _turn;
    }

    // Each axis is taken after the turns before it, so a later axis is the turned one.
    private Quaternion TurnOf(float degrees)
    {
        var turn = Quaternion.Identity;
        if (x)
        {
            turn *= MathUtil.AngleAxis(degrees, MathUtil.Right);
        }

        if (y)
        {
            turn *= MathUtil.AngleAxis(degrees, MathUtil.Up);
        }

        if (z)
        {
            turn *= MathUtil.AngleAxis(degrees, MathUtil.Forward);
        }

        return turn;
    }
}
