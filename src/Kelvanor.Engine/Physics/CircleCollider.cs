using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Physics;

/// <summary>A circle; its world radius grows with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void RefreshShape()
    {
        Kind = ShapeKind.Circle;
        var tr = Transform;
        Center = tr.TransformPoint(Offset);
        var s = tr.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        WorldRadius = r;
        WorldBounds = new RectF(Center.X - r, Center.Y - r, 2 * r, 2 * r);
    }
}
