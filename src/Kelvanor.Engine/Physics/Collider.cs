using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Physics;

/// <summary>
/// A trigger shape on its object, placed by the object's world transform (position, rotation and
/// scale) plus <see cref="Offset"/>. It takes part in the physics step while enabled on an active
/// object; its layer is the object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Registration number in its world, given at the first registration; orders the trigger reports.</summary>
    internal int Id;
    internal bool Registered;
    internal ShapeKind Kind;
    internal Vector2 Center;
    internal float WorldRadius;
    internal Vector2[] WorldPoints = Array.Empty<Vector2>();
    internal int PointCount;
    internal RectF WorldBounds;

    /// <summary>Offset from the object's origin, in its local space.</summary>
    public Vector2 Offset { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>World-space box around the shape as the transform stands now.</summary>
    public RectF Bounds
    {
        get
        {
            RefreshShape();
            return WorldBounds;
        }
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector2 ClosestPointOnBounds(Vector2 point)
    {
        var b = Bounds;
        return new Vector2(Math.Clamp(point.X, b.X, b.XMax), Math.Clamp(point.Y, b.Y, b.YMax));
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        RefreshShape();
        if (Kind == ShapeKind.Circle)
        {
            var d = point - Center;
            var len = d.Length();
            return len <= WorldRadius ? point : Center + d / len * WorldRadius;
        }
        var pts = new ReadOnlySpan<Vector2>(WorldPoints, 0, PointCount);
        return Geometry.PointInPolygon(point, pts) ? point : Geometry.ClosestPointOnPolygon(point, pts);
    }

    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return ContainsPoint(point);
    }

    /// <summary>Whether the two shapes overlap now (touching counts).</summary>
    public bool Overlaps(Collider other)
    {
        RefreshShape();
        other.RefreshShape();
        return WorldBounds.Overlaps(other.WorldBounds) && Geometry.Overlap(this, other);
    }

    internal bool ContainsPoint(Vector2 point)
    {
        if (!WorldBounds.Contains(point)) return false;
        if (Kind == ShapeKind.Circle) return Vector2.DistanceSquared(point, Center) <= WorldRadius * WorldRadius;
        return Geometry.PointInPolygon(point, new ReadOnlySpan<Vector2>(WorldPoints, 0, PointCount));
    }

    /// <summary>Recomputes the world shape and its bounds from the transform.</summary>
    internal abstract void RefreshShape();

    protected void SetPolygon(ReadOnlySpan<Vector2> local, in Matrix3x2 world)
    {
        Kind = ShapeKind.Polygon;
        if (WorldPoints.Length < local.Length) WorldPoints = new Vector2[local.Length];
        PointCount = local.Length;
        if (PointCount == 0)
        {
            WorldBounds = new RectF(world.M31, world.M32, 0, 0);
            return;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < local.Length; i++)
        {
            var p = Vector2.Transform(local[i] + Offset, world);
            WorldPoints[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        WorldBounds = RectF.FromMinMax(min, max);
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
