using System.Numerics;

namespace Kelvanor.Engine.Physics;

/// <summary>A polygon given by its points in local space, in order; it may be concave.</summary>
public sealed class PolygonCollider : Collider
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    public Vector2[] Points
    {
        get => _points;
        set => _points = value ?? Array.Empty<Vector2>();
    }

    internal override void RefreshShape() => SetPolygon(_points, Transform.WorldMatrix);
}
