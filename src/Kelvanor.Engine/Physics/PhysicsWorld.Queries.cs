using System.Numerics;

namespace Kelvanor.Engine.Physics;

/// <summary>Queries against the colliders as their transforms stand now (not the last step's snapshot).</summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = -1;

    /// <summary>Colliders on this layer still trigger but never take pointer presses (sensors, reach circles).</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The first collider (in registration order) overlapping the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        foreach (var c in _colliders)
            if (InMask(c, layerMask) && CircleHits(c, center, radius)) return c;
        return null;
    }

    /// <summary>Every collider overlapping the circle, added to <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        foreach (var c in _colliders)
            if (InMask(c, layerMask) && CircleHits(c, center, radius)) results.Add(c);
        return results.Count;
    }

    public Collider[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        OverlapCircle(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>The first collider containing the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        foreach (var c in _colliders)
        {
            if (!InMask(c, layerMask)) continue;
            c.RefreshShape();
            if (c.ContainsPoint(point)) return c;
        }
        return null;
    }

    public int OverlapPoint(Vector2 point, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (!InMask(c, layerMask)) continue;
            c.RefreshShape();
            if (c.ContainsPoint(point)) results.Add(c);
        }
        return results.Count;
    }

    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.GameObject.Layer & 31))) != 0;

    private static bool CircleHits(Collider c, Vector2 center, float radius)
    {
        c.RefreshShape();
        var b = c.WorldBounds;
        if (center.X + radius < b.X || center.X - radius > b.XMax || center.Y + radius < b.Y || center.Y - radius > b.YMax) return false;
        if (c.Kind == ShapeKind.Circle)
        {
            var r = radius + c.WorldRadius;
            return Vector2.DistanceSquared(center, c.Center) <= r * r;
        }
        return Geometry.CirclePolygon(center, radius, new ReadOnlySpan<Vector2>(c.WorldPoints, 0, c.PointCount));
    }
}
