/*
 * Finds where a ray first meets a posed shape, giving the distance along the ray and the surface
 * normal there. Test picks the routine by kind and applies the range limit last. The capsule
 * routine takes the nearest of its side and its two end spheres, reusing the sphere routine for
 * the ends. A start inside a shape has no entry face, so the normal then points back along the
 * ray.
 */
using System.Numerics;

namespace SwampBite.Platform;

/// <summary>Ray tests against posed shapes. The direction must be unit length; a ray starting inside hits at 0.</summary>
internal static class ShapeRaycast
{
    public static bool Test(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind switch
        {
            ShapeKind.Box => Box(shape, origin, dir, out distance, out normal),
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, dir, out distance, out normal),
            _ => Capsule(shape.A, shape.B, shape.Radius, origin, dir, out distance, out normal),
        };
        // A hit beyond the range still leaves its distance and normal set, so callers must go by
        // the returned value.
        return hit && distance <= maxDistance;
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var oc = origin - center;
        float c = oc.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        float b = Vector3.Dot(oc, dir);
        // A unit direction makes the quadratic's leading factor 1. From (0, 0, -5) along +Z at a
        // unit sphere on the origin, c = 24, b = -5 and h = 1, so the hit is at 5 - 1 = 4.
        float h = b * b - c;
        if (b > 0f || h < 0f)
        {
            distance = 0f;
            normal = default;
            return false;
        }
        distance = -b - MathF.Sqrt(h);
        normal = Vector3.Normalize(origin + dir * distance - center);
        return true;
    }

    public static bool Box(in WorldShape box, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inv);
        var d = Vector3.Transform(dir, inv);
        var e = box.HalfExtents;
        // Starting at 0 ignores faces behind the origin: from inside, no axis is recorded, and a
        // box wholly behind the ray ends with tMin above tMax.
        float tMin = 0f;
        float tMax = float.MaxValue;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float ei = i == 0 ? e.X : i == 1 ? e.Y : e.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                // A ray parallel to these two faces never crosses them, so it misses unless it
                // already runs between them.
                if (oi < -ei || oi > ei)
                {
                    distance = 0f;
                    normal = default;
                    return false;
                }
                continue;
            }
            float t1 = (-ei - oi) / di;
            float t2 = (ei - oi) / di;
            float s = -1f;
            // t1 must be the entry. Travelling in the positive direction the ray enters at -ei, so
            // the sign is -1; a swap means it enters at +ei.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                normal = default;
                return false;
            }
        }
        distance = tMin;
        if (axis < 0)
        {
            normal = -dir;
            return true;
        }
        var local = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
        normal = Vector3.Transform(local, box.Rotation);
        return true;
    }

    public static bool Capsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        if (ShapeOverlap.PointSegmentDistanceSquared(origin, a, b) <= radius * radius)
        {
            distance = 0f;
            normal = -dir;
            return true;
        }
        float best = float.MaxValue;
        var bestNormal = Vector3.Zero;
        // The side of the capsule: a cylinder about a–b, kept where the hit lies between the ends.
        var ba = b - a;
        var oa = origin - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, dir);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(dir, oa);
            float oaoa = Vector3.Dot(oa, oa);
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
            float h = qb * qb - qa * qc;
            // qa drops to 0 when the ray runs parallel to the capsule's axis, which leaves the end
            // spheres to decide the hit.
            if (qa > 1e-12f && h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                // y runs from 0 at a to baba at b. With a = (0, 0, 0), b = (0, 2, 0), radius 1 and
                // a ray from (-5, 1, 0) along +X, t = 4 and y = 2 out of 4, so the side is hit.
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                    var p = origin + dir * t;
                    bestNormal = Vector3.Normalize(p - (a + ba * (y / baba)));
                }
            }
        }
        if (Sphere(a, radius, origin, dir, out float ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (Sphere(b, radius, origin, dir, out float tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        distance = best;
        normal = bestNormal;
        return best < float.MaxValue;
    }
}
