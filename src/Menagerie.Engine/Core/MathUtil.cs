using System.Numerics;

namespace Menagerie.Engine.Core;

/// <summary>
/// The few rotation and interpolation helpers the game needs, in the engine's left-handed convention:
/// x right, y up, z forward, angles in degrees.
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);

    // How far from a pure heading (x and z parts of the quaternion) a rotation may lean and still count as upright.
    internal const float UprightTolerance = 1e-4f;

    /// <summary>A rotation whose forward axis (+z) points along <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up axis: pick any perpendicular right axis.
            x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Right : Forward, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in [0, 360)) that <see cref="Euler(float, float, float)"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);

        // Rows of the rotation matrix needed for the z-x-y decomposition.
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x;
        float y;
        float z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Repeat(x * Rad2Deg, 360f), Repeat(y * Rad2Deg, 360f), Repeat(z * Rad2Deg, 360f));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>The angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= 0f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// As <see cref="RotateTowards"/> toward <see cref="LookRotation(Vector3)"/> of the ground direction
    /// (<paramref name="groundDirection"/>.X, 0, .Y), for a rotation that stands upright: then the turn is a
    /// change of heading alone, with no basis to build and no slerp. A tilted rotation takes the general way.
    /// </summary>
    public static Quaternion RotateYawTowards(Quaternion from, Vector2 groundDirection, float maxDegrees)
    {
        var (sinHalfStep, cosHalfStep) = MathF.SinCos(MathF.Max(0f, maxDegrees) * Deg2Rad * 0.5f);
        return RotateYawTowards(from, groundDirection, sinHalfStep, cosHalfStep);
    }

    /// <summary>
    /// <see cref="RotateYawTowards(Quaternion, Vector2, float)"/> with the sine and cosine of half the largest
    /// turn given, for callers that turn many agents by the same step.
    /// </summary>
    public static Quaternion RotateYawTowards(Quaternion from, Vector2 groundDirection, float sinHalfStep, float cosHalfStep)
    {
        // Written out as a multiply and an add: the same bits as the packed dot product, and quicker.
        var length = MathF.Sqrt((groundDirection.X * groundDirection.X) + (groundDirection.Y * groundDirection.Y));
        if (length < 1e-6f)
        {
            return from;
        }

        if (MathF.Abs(from.X) > UprightTolerance || MathF.Abs(from.Z) > UprightTolerance)
        {
            var maxDegrees = 2f * MathF.Atan2(sinHalfStep, cosHalfStep) * Rad2Deg;
            return RotateTowards(from, LookRotation(new Vector3(groundDirection.X, 0f, groundDirection.Y)), maxDegrees);
        }

        // Headings as (w, y) pairs of half angles: forward (+z) turned to d is the half-way pair (1 + d.z, d.x).
        var direction = groundDirection / length;
        var targetW = 1f + direction.Y;
        var targetY = direction.X;
        var norm = MathF.Sqrt((targetW * targetW) + (targetY * targetY));
        if (norm < 1e-6f)
        {
            (targetW, targetY) = (0f, 1f);
        }
        else
        {
            targetW /= norm;
            targetY /= norm;
        }

        // The cosine of half the turn left; the target's other sign is the same heading the short way round.
        var cosHalfTurn = (from.W * targetW) + (from.Y * targetY);
        if (cosHalfTurn < 0f)
        {
            (targetW, targetY, cosHalfTurn) = (-targetW, -targetY, -cosHalfTurn);
        }

        if (cosHalfTurn >= cosHalfStep)
        {
            return new Quaternion(0f, targetY, 0f, targetW);
        }

        var sinHalfTurn = (targetY * from.W) - (targetW * from.Y);
        var stepY = MathF.CopySign(sinHalfStep, sinHalfTurn);
        return Quaternion.Normalize(new Quaternion(0f, (cosHalfStep * from.Y) + (stepY * from.W), 0f, (cosHalfStep * from.W) - (stepY * from.Y)));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance < 1e-9f)
        {
            return target;
        }

        return current + (delta / distance * maxDistance);
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Wraps <paramref name="value"/> into [0, <paramref name="length"/>).</summary>
    public static float Repeat(float value, float length)
    {
        var wrapped = value - (MathF.Floor(value / length) * length);
        return wrapped >= length ? 0f : wrapped;
    }

    /// <summary>The shortest signed difference between two angles in degrees.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>The ground (x, z) part of a position.</summary>
    public static Vector2 Ground(Vector3 position) => new(position.X, position.Z);
}
