using Menagerie.Engine.Core;

namespace Menagerie.Game.Feedback;

/// <summary>Spins its entity about its own axes in place, in scaled time (it stands still in a pause).</summary>
public sealed class Rotation : Component
{
    public bool x;
    public bool y;
    public bool z;
    public bool reverse;

    /// <summary>Degrees per second.</summary>
    public int speed;

    protected override void OnLateFrame()
    {
        var degrees = speed * Time.DeltaTime;
        var sign = reverse ? -1f : 1f;

        // Each axis is read after the turns before it, so a later axis is the turned one.
        if (x)
        {
            Spin(sign * Transform.Right, degrees);
        }

        if (y)
        {
            Spin(sign * Transform.Up, degrees);
        }

        if (z)
        {
            Spin(sign * Transform.Forward, degrees);
        }
    }

    private void Spin(System.Numerics.Vector3 axis, float degrees) => Transform.RotateAround(Transform.Position, axis, degrees);
}
