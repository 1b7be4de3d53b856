/*
 * Decides whether two world-space volumes touch, for each pairing of sphere, box and capsule.
 * Overlaps compares the axis-aligned bounds first, then picks a test by the two kinds. Pairs with
 * a sphere or capsule come down to a squared distance from a centre or segment to the other shape,
 * which Within compares with the radii, so no square root is taken. Two boxes go through a
 * separating-axis test instead. GroundBoundsOverlap is a cheaper check on X and Z alone for
 * contact data. Nothing is kept between calls.
 */
using System.Numerics;

namespace Menagerie.Engine.Physics;

/// <summary>Exact overlap tests between world-space volumes. Touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
    // Absorbs rounding from rotations and scales so that shapes placed exactly touching still touch.
    public const float Touch = 1e-4f;

    public static bool SphereOverlaps(in ColliderShape shape, Vector3 center, float radius)
    {
        var sphere = ColliderShape.Sphere(center, radius);
        return Overlaps(in sphere, in shape);
    }

    /// <summary>
    /// A gap along one axis is never wider than the true distance, so as long as Min and Max
    /// enclose each shape, the shared Touch margin keeps this from rejecting a pair that Within
    /// would accept.
    /// </summary>
    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b) =>
        a.Min.X <= b.Max.X + Touch && b.Min.X <= a.Max.X + Touch
        && a.Min.Y <= b.Max.Y + Touch && b.Min.Y <= a.Max.Y + Touch
        && a.Min.Z <= b.Max.Z + Touch && b.Min.Z <= a.Max.Z + Touch;

    // The four comparisons are joined without branching, as the contact pass that tries many pairs needs them.
    /// <summary>The ground half of <see cref="BoundsOverlap(in ColliderShape, in ColliderShape)"/>: false rules a pair out.</summary>
    public static bool GroundBoundsOverlap(in ContactData a, in ContactData b) =>
        (a.MinX <= b.MaxX + Touch) & (b.MinX <= a.MaxX + Touch)
        & (a.MinZ <= b.MaxZ + Touch) & (b.MinZ <= a.MaxZ + Touch);

    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (!BoundsOverlap(in a, in b))
        {
            return false;
        }

        // Mixed pairs are listed in both orders because the helpers take the box or segment in a
        // fixed position. The default arm takes whatever is left, which is box with box; a new
        // kind would land there too.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => Within(PointBoxDistanceSquared(a.Center, in b), a.Radius),
            (ShapeKind.Box, ShapeKind.Sphere) => Within(PointBoxDistanceSquared(b.Center, in a), b.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) => Within(PointSegmentDistanceSquared(a.Center, b.SegmentA, b.SegmentB), a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Sphere) => Within(PointSegmentDistanceSquared(b.Center, a.SegmentA, a.SegmentB), a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Capsule) => Within(SegmentSegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB), a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Box) => Within(SegmentBoxDistanceSquared(a.SegmentA, a.SegmentB, in b), a.Radius),
            (ShapeKind.Box, ShapeKind.Capsule) => Within(SegmentBoxDistanceSquared(b.SegmentA, b.SegmentB, in a), b.Radius),
            _ => BoxesOverlap(in a, in b),
        };
    }

    /// <summary>
    /// Touch is added before squaring, so it stays a length: with a reach of 1, a distance of
    /// 1.00005 passes and 1.001 fails.
    /// </summary>
    private static bool Within(float distanceSquared, float reach)
    {
        var limit = reach + Touch;
        return distanceSquared <= limit * limit;
    }

    /// <summary>
    /// Offset from the box's centre, measured along its axes. Lengths survive the change of frame
    /// only if the three axes are perpendicular unit vectors, and the squared distances below rely
    /// on that.
    /// </summary>
    private static Vector3 ToBoxLocal(Vector3 point, in ColliderShape box)
    {
        var d = point - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    private static float PointBoxDistanceSquared(Vector3 point, in ColliderShape box) =>
        LocalPointBoxDistanceSquared(ToBoxLocal(point, in box), box.HalfExtents);

    /// <summary>
    /// An axis within the box adds nothing: local (3, 0.5, 0) against half extents of 1 leaves (2,
    /// 0, 0), so 4. A point inside gives 0.
    /// </summary>
    private static float LocalPointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static float PointSegmentDistanceSquared(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the closest point between the ends. A segment of no length would divide
        // by zero, so it is treated as the point a.
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, a + (ab * t));
    }

    /// <summary>Closest distance between two segments, squared (clamped closest-point parameters).</summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float Tiny = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Tiny && e <= Tiny)
        {
            return r.LengthSquared();
        }

        // Only the second segment has length here, as the case of two points has already returned.
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // The best s against the second segment's whole line. Parallel segments have no
                // single best s, so 0 is taken and t is fitted to it.
                s = denominator > Tiny ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t leaves the segment it is pinned to that end and s is solved again for it.
                // Example: (0,0,0)-(2,0,0) against (3,1,0)-(5,1,0) is parallel, so s = 0 and t =
                // -1.5; t becomes 0, s becomes 6/4 clamped to 1, and the squared distance is 2.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    /// <summary>
    /// Closest distance between a segment and an oriented box, squared. Along the segment the squared
    /// distance is a convex piecewise quadratic that changes form only where the segment crosses a face
    /// plane, so its minimum is a piece's stationary point or a piece's end.
    /// </summary>
    private static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in ColliderShape box)
    {
        var half = box.HalfExtents;
        var start = ToBoxLocal(a, in box);
        var direction = ToBoxLocal(b, in box) - start;

        // Room for both ends plus two face crossings on each of three axes.
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = direction[axis];
            // Nearly no movement along this axis means no useful crossing, and dividing by d would
            // blow up.
            if (MathF.Abs(d) < 1e-12f)
            {
                continue;
            }

            var low = (-half[axis] - start[axis]) / d;
            var high = (half[axis] - start[axis]) / d;
            if (low > 0f && low < 1f)
            {
                breaks[count++] = low;
            }

            if (high > 0f && high < 1f)
            {
                breaks[count++] = high;
            }
        }

        breaks[count++] = 1f;
        // Crossings were gathered axis by axis, and a negative d puts high before low, so they
        // need sorting. Equal values only make a piece of zero length.
        breaks[..count].Sort();

        var best = float.MaxValue;
        for (var i = 0; i + 1 < count; i++)
        {
            var from = breaks[i];
            var to = breaks[i + 1];
            // No face plane is crossed within a piece, so its midpoint tells which side of each
            // slab the whole piece is on.
            var middle = start + (direction * ((from + to) * 0.5f));

            // On this piece each axis is either inside the slab or outside one fixed face: excess = c + k t.
            float sumCk = 0f;
            float sumKk = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var m = middle[axis];
                if (m > half[axis])
                {
                    sumCk += (start[axis] - half[axis]) * direction[axis];
                    sumKk += direction[axis] * direction[axis];
                }
                else if (m < -half[axis])
                {
                    sumCk += (-half[axis] - start[axis]) * -direction[axis];
                    sumKk += direction[axis] * direction[axis];
                }
            }

            // Where the derivative of the summed squared excesses is zero, held to the piece. With
            // start x = -3, direction 4 and half extent 1, the first piece is 0 to 0.5, the sums
            // are -8 and 16, and t = 0.5 lands on the face. A zero sumKk means the distance is
            // constant here, so any t serves.
            var t = sumKk > 0f ? Math.Clamp(-sumCk / sumKk, from, to) : from;
            best = MathF.Min(best, LocalPointBoxDistanceSquared(start + (direction * t), half));
            if (best <= 0f)
            {
                return 0f;
            }
        }

        return best;
    }

    /// <summary>Separating-axis test between two oriented boxes (face normals and edge crossings).</summary>
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        // Slack on the absolute rotation terms keeps near-parallel edge axes from reporting false separation.
        const float Parallel = 1e-6f;
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var value = Vector3.Dot(axesA[i], axesB[j]);
                // Row i is an axis of a, column j an axis of b.
                rotation[(i * 3) + j] = value;
                absRotation[(i * 3) + j] = MathF.Abs(value) + Parallel;
            }
        }

        var offset = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(offset, axesA[0]), Vector3.Dot(offset, axesA[1]), Vector3.Dot(offset, axesA[2]) };

        for (var i = 0; i < 3; i++)
        {
            // The reach of b along a's face normal; the boxes are apart if the centre offset
            // exceeds both reaches plus Touch.
            var rb = (hb.X * absRotation[i * 3]) + (hb.Y * absRotation[(i * 3) + 1]) + (hb.Z * absRotation[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ha[i] + rb + Touch)
            {
                return false;
            }
        }

        // The same test along b's normals, with the offset turned from a's frame into b's by the
        // matrix columns.
        for (var j = 0; j < 3; j++)
        {
            var ra = (ha.X * absRotation[j]) + (ha.Y * absRotation[3 + j]) + (ha.Z * absRotation[6 + j]);
            var projected = (t[0] * rotation[j]) + (t[1] * rotation[3 + j]) + (t[2] * rotation[6 + j]);
            if (MathF.Abs(projected) > ra + hb[j] + Touch)
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (ha[i1] * absRotation[(i2 * 3) + j]) + (ha[i2] * absRotation[(i1 * 3) + j]);
                var rb = (hb[j1] * absRotation[(i * 3) + j2]) + (hb[j2] * absRotation[(i * 3) + j1]);
                // Offset along the cross product of a's axis i and b's axis j, read from the
                // matrix without building that vector. For parallel edges the product vanishes and
                // both sides shrink to almost nothing, so the slack prevents a false separation.
                var projected = (t[i2] * rotation[(i1 * 3) + j]) - (t[i1] * rotation[(i2 * 3) + j]);
                if (MathF.Abs(projected) > ra + rb + Touch)
                {
                    return false;
                }
            }
        }

        // None of the 15 candidate axes (3 + 3 + 9) separates the boxes, which for two boxes
        // proves they meet, within the slack.
        return true;
    }
}
