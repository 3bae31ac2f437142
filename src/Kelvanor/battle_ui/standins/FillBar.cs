using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// Temporary stand-in for the UI image with a horizontal fill, drawn in world units; replaced by
/// the engine's UI image once the UI widgets are in the tree.
/// </summary>
public sealed class FillBar : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>0 to 1, filled from the left.</summary>
    public float FillAmount { get; set; } = 1f;

    public override void Emit(DrawList list)
    {
        var f = Math.Clamp(FillAmount, 0f, 1f);
        if (f <= 0f || Color.A <= 0f) return;
        list.AddQuad(Transform.WorldMatrix, new Vector2(Size.X * f, Size.Y), new Vector2(0.5f / f, 0.5f), Color);
    }
}
