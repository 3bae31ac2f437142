using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// Temporary stand-in for a round image (filled disc or ring) of the procedural art; replaced by
/// the procedural sprites once they are in the tree.
/// </summary>
public sealed class CircleShape : Renderer
{
    public float Radius { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public bool Filled { get; set; } = true;

    public override void Emit(DrawList list)
    {
        if (Color.A <= 0f) return;
        var s = Transform.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        if (r <= 0f) return;
        list.AddCircle(Transform.Position2D, r, Color, Filled);
    }
}
