/*
 * Decides whether two posed shapes overlap. Test is the entry point: it rejects pairs whose world
 * bounds are apart, then picks a method by kind. Pairs with a sphere or capsule compare a squared
 * distance with a squared radius, and two boxes go through a search for a separating axis. The
 * segment-to-box search calls the point-to-box distance at points along the segment. Nothing is
 * stored between calls.
 */
using System.Numerics;

namespace SwampBite.Platform;

/// <summary>Exact overlap tests between posed spheres, oriented boxes and capsules.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds))
        {
            return false;
        }
        // Spheres are capsules of zero length, so three cases cover every pair.
        bool aBox = a.Kind == ShapeKind.Box;
        bool bBox = b.Kind == ShapeKind.Box;
        if (aBox && bBox)
        {
            return BoxBox(a, b);
        }
        if (aBox)
        {
            // The kind has to be settled first, because a box leaves A, B and Radius unset.
            // Touching counts as overlap.
            return SegmentBoxDistanceSquared(b.A, b.B, a) <= b.Radius * b.Radius;
        }
        if (bBox)
        {
            return SegmentBoxDistanceSquared(a.A, a.B, b) <= a.Radius * a.Radius;
        }
        float r = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= r * r;
    }

    /// <summary>Squared distance from a point to an oriented box (0 inside).</summary>
    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        // In the box's own axes the nearest point is a plain clamp: with half extents of 1, local
        // (3, 0, 0) clamps to (1, 0, 0) and gives 4. The conjugate undoes the rotation only for a
        // unit quaternion.
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.DistanceSquared(local, clamped);
    }

    /// <summary>
    /// Squared distance from a segment to an oriented box. The distance to a convex set is convex along
    /// a line, so a golden-section search over the segment finds its minimum.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in WorldShape box)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-12f)
        {
            return PointBoxDistanceSquared(a, box);
        }
        const float Ratio = 0.618034f;
        float lo = 0f;
        float hi = 1f;
        float x1 = hi - Ratio * (hi - lo);
        float x2 = lo + Ratio * (hi - lo);
        float f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), box);
        float f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), box);
        // 28 passes shrink the interval to roughly a millionth of the segment.
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= 0f || f2 <= 0f)
            {
                return 0f;
            }
            if (f1 < f2)
            {
                // The minimum cannot lie beyond x2, so that end is dropped. The golden ratio lets
                // the old x1 serve as the new x2: when hi goes from 1 to 0.618, x2 becomes 0.382
                // and only x1, at 0.236, needs a new sample.
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), box);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), box);
            }
        }
        float best = MathF.Min(f1, f2);
        // The samples stay strictly between the ends, so a minimum at an end is only approached;
        // testing both ends makes it exact.
        best = MathF.Min(best, PointBoxDistanceSquared(a, box));
        return MathF.Min(best, PointBoxDistanceSquared(b, box));
    }

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // For a = (0, 0, 0), b = (2, 0, 0) and p = (3, 1, 0), t is 6 / 4, clamped to 1, and the
        // result is 2. A segment of almost no length uses a, which avoids dividing by zero.
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Squared distance between segments p1–q1 and p2–q2 (closest points by clamped parameters).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        const float Eps = 1e-12f;
        if (a <= Eps && e <= Eps)
        {
            return r.LengthSquared();
        }
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments bring denom close to 0 and have no single closest s, so 0
                // serves and t is worked out from it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point to an end of its segment, so s must be solved
                // again for that end.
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
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge-pair axes.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        ua[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        ua[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        ub[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        ub[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        ub[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        Span<float> ea = stackalloc float[] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> eb = stackalloc float[] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        const float Eps = 1e-6f;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Row i, column j holds b's axis j measured along a's axis i, which lets the tests
                // below work in a's frame.
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                // The epsilon keeps near-parallel edge pairs from producing a false separating axis.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Eps;
            }
        }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2]) };

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            // Two aligned cubes with half extents of 0.5 and centres 1.2 apart are separate, since
            // 1.2 exceeds 0.5 + 0.5.
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            // Projecting onto b's axes reads the columns of r, where the loop above read rows.
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j])
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                // Axis ua[i] × ub[j].
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                // The cross product is not normalised, but both sides carry the same length
                // factor, so the comparison still holds.
                if (MathF.Abs(dist) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
