using System.Numerics;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>Keeps a shown rectangle (a tip, a pop-up) wholly inside an area, such as the window.</summary>
public static class UiBounds
{
    /// <summary>Gap kept between the shown rectangle and the area's edge, in the area's own units.</summary>
    public const float Margin = 16f;

    /// <summary>Moves <paramref name="shown"/> the least distance that puts it inside <paramref name="area"/>, a margin from its edges.</summary>
    public static void KeepInside(RectTransform shown, RectTransform area)
    {
        var r = shown.WorldRect;
        var whole = area.WorldRect;
        var m = area.Size.X > 0f ? Margin * whole.Width / area.Size.X : 0f;
        var a = new Engine.Rendering.RectF(whole.X + m, whole.Y + m, whole.Width - 2f * m, whole.Height - 2f * m);
        var dx = r.X < a.X ? a.X - r.X : r.XMax > a.XMax ? a.XMax - r.XMax : 0f;
        var dy = r.Y < a.Y ? a.Y - r.Y : r.YMax > a.YMax ? a.YMax - r.YMax : 0f;
        if (dx != 0f || dy != 0f) shown.Position += new Vector3(dx, dy, 0f);
    }
}
