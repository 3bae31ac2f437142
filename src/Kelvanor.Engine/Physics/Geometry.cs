/*
 * Overlap picks a test from the shape kinds of two colliders and reads the world centre, radius
 * and points they hold, so both need RefreshShape beforehand. Circle pairs are settled by distance
 * there, mixed pairs go to CirclePolygon and polygon pairs to PolygonPolygon. Those two build on
 * the point and segment tests, which take bare points and need no collider. No state is kept
 * between calls.
 */
using System.Numerics;

namespace Kelvanor.Engine.Physics;

/// <summary>Plane geometry for the colliders and for game code: polygons may be concave; touching counts as overlap.</summary>
public static class Geometry
{
    /// <summary>Even-odd test; points on an edge count as inside.</summary>
    public static bool PointInPolygon(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        var n = polygon.Length;
        // One or two points enclose no area, so the point must lie within 1e-6 units of them; an
        // empty polygon contains nothing.
        if (n < 3) return n > 0 && Vector2.DistanceSquared(ClosestPointOnPolygon(p, polygon), p) < 1e-12f;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if (OnSegment(p, a, b)) return true;
            // Toggles for each edge crossed to the right of p. The unequal Y tests also rule out
            // horizontal edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The point of the polygon's outline nearest to <paramref name="p"/>.</summary>
    public static Vector2 ClosestPointOnPolygon(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        var n = polygon.Length;
        if (n == 0) return p;
        if (n == 1) return polygon[0];
        var best = polygon[0];
        var bestD = float.MaxValue;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var c = ClosestPointOnSegment(p, polygon[j], polygon[i]);
            var d = Vector2.DistanceSquared(c, p);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    public static Vector2 ClosestPointOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        // The projection of p as a fraction of ab, held to the ends: for a (0,0), b (4,0), p (6,3)
        // it is 24/16 = 1.5, clamped to 1, giving b.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static bool SegmentsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(d - c, a - c);
        var d2 = Cross(d - c, b - c);
        var d3 = Cross(b - a, c - a);
        var d4 = Cross(b - a, d - a);
        // Opposite signs put each segment's ends on either side of the other, a proper crossing.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // A zero cross product only means in line, so OnSegment must confirm the touch.
        return (d1 == 0 && OnSegment(a, c, d)) || (d2 == 0 && OnSegment(b, c, d))
            || (d3 == 0 && OnSegment(c, a, b)) || (d4 == 0 && OnSegment(d, a, b));
    }

    internal static bool Overlap(Collider a, Collider b)
    {
        if (a.Kind == ShapeKind.Circle)
        {
            if (b.Kind == ShapeKind.Circle)
            {
                var r = a.WorldRadius + b.WorldRadius;
                return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
            }
            return CirclePolygon(a.Center, a.WorldRadius, Poly(b));
        }
        if (b.Kind == ShapeKind.Circle) return CirclePolygon(b.Center, b.WorldRadius, Poly(a));
        return PolygonPolygon(Poly(a), Poly(b));
    }

    /// <summary>Whether a circle and a polygon overlap.</summary>
    public static bool CirclePolygon(Vector2 center, float radius, ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length == 0) return false;
        // A small circle deep inside is farther than its radius from the outline, so the distance
        // test alone would miss it.
        if (PointInPolygon(center, polygon)) return true;
        var c = ClosestPointOnPolygon(center, polygon);
        return Vector2.DistanceSquared(c, center) <= radius * radius;
    }

    /// <summary>Whether two polygons overlap: a crossing edge, or one lying inside the other.</summary>
    public static bool PolygonPolygon(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
                if (SegmentsIntersect(a[j], a[i], b[l], b[k])) return true;
        // With no edges meeting, one vertex decides containment; both directions are tried because
        // either polygon may be the inner one.
        return PointInPolygon(a[0], b) || PointInPolygon(b[0], a);
    }

    /// <summary>
    /// WorldPoints can be longer than the current polygon, so PointCount sets the end.
    /// </summary>
    private static ReadOnlySpan<Vector2> Poly(Collider c) => new(c.WorldPoints, 0, c.PointCount);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var ap = p - a;
        var cross = Cross(ab, ap);
        var scale = MathF.Max(1f, ab.LengthSquared());
        // The cross product is length times distance, so for an edge 2 long the limit 4e-6 allows
        // 2e-6 units off the line.
        if (MathF.Abs(cross) > 1e-6f * scale) return false;
        var dot = Vector2.Dot(ap, ab);
        return dot >= 0 && dot <= ab.LengthSquared();
    }
}
