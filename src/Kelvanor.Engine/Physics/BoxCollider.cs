using System.Numerics;

namespace Kelvanor.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private readonly Vector2[] _corners = new Vector2[4];

    public Vector2 Size { get; set; } = Vector2.One;

    internal override void RefreshShape()
    {
        var h = Size / 2f;
        _corners[0] = new Vector2(-h.X, -h.Y);
        _corners[1] = new Vector2(h.X, -h.Y);
        _corners[2] = new Vector2(h.X, h.Y);
        _corners[3] = new Vector2(-h.X, h.Y);
        SetPolygon(_corners, Transform.WorldMatrix);
    }
}
