using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// Temporary stand-in for a 2D box trigger collider (size in local units, centred); replaced by
/// the engine's box collider once trigger physics is in the tree.
/// </summary>
public sealed class BoxArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public bool IsTrigger { get; set; } = true;

    /// <summary>Whether the world point lies inside the box (rotation ignored).</summary>
    public bool Contains(Vector2 world)
    {
        var c = Transform.Position2D;
        var s = Transform.LossyScale;
        var half = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) / 2f;
        var d = world - c;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
