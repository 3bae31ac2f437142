/*
 * Turns the camera's viewport and world-space clips into whole-pixel rectangles, which the
 * renderer intersects and, when nothing is left, uses to skip the draw command.
 */
using Kelvanor.Engine.Rendering;
using Camera = Kelvanor.Engine.Rendering.Camera;

namespace Kelvanor.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels, y down.</summary>
internal readonly record struct ScissorRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static ScissorRect FromScreen(RectF r)
    {
        // Edges are rounded, not the size, so rectangles sharing an edge still meet: 0.4 to 1.6
        // gives X 0, Width 2.
        var x0 = (int)MathF.Round(r.X);
        var y0 = (int)MathF.Round(r.Y);
        var x1 = (int)MathF.Round(r.XMax);
        var y1 = (int)MathF.Round(r.YMax);
        return new ScissorRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A world rectangle (y up) as window pixels.</summary>
    public static ScissorRect FromWorld(RectF world, Camera camera)
    {
        // World YMax is the top, hence the smaller window y that FromMinMax takes first.
        var topLeft = camera.WorldToScreen(new System.Numerics.Vector2(world.X, world.YMax));
        var bottomRight = camera.WorldToScreen(new System.Numerics.Vector2(world.XMax, world.Y));
        return FromScreen(RectF.FromMinMax(topLeft, bottomRight));
    }

    public ScissorRect Intersect(ScissorRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        // Disjoint spans, say 0–10 and 20–25, give 10 - 20, clamped to zero width.
        return new ScissorRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
