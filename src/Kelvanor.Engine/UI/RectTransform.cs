using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor.Engine.UI;

/// <summary>
/// A transform for UI: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), a size delta and an anchored position (the pivot's offset
/// from the anchor reference point). Units are canvas (reference) pixels. The local position stays the
/// one truth, so tweens and world moves keep working; the anchored position is derived from it.
/// </summary>
public class RectTransform : Transform, IAnchoredPositionTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeShape(() => _anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeShape(() => _anchorMax = value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeShape(() => _pivot = value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            ChangeShape(() => _sizeDelta = value);
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in canvas pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            var p = LocalPosition;
            if (p.X == r.X && p.Y == r.Y) return;
            LocalPosition = new Vector3(r, p.Z);
        }
    }

    /// <summary>The rectangle's own size: the anchored share of the parent plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize();
            return ps * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local coordinates (the pivot is the origin).</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the size along one axis, whatever the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var ps = ParentSize();
        SizeDelta = size - ps * (_anchorMax - _anchorMin);
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch()
    {
        ChangeShape(() =>
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.One;
            _sizeDelta = Vector2.Zero;
        });
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    /// <summary>The axis-aligned world bounds of the rectangle.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world point lies inside the rectangle; false when the transform is degenerate (scale 0).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var m = WorldMatrix;
        if (!Matrix3x2.Invert(m, out var inv) || MathF.Abs(m.GetDeterminant()) < 1e-12f) return false;
        var local = Vector2.Transform(world, inv);
        return Rect.Contains(local);
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + pr.Width * a.X, pr.Y + pr.Height * a.Y);
    }

    /// <summary>Applies a change of shape while keeping the anchored position of this rectangle and of every child.</summary>
    private void ChangeShape(Action change)
    {
        var saved = new List<(RectTransform Rt, Vector2 Anchored, bool Resized)> { (this, AnchoredPosition, true) };
        CollectDependents(this, saved);
        change();
        // Parents come first in the list, so each child is placed against its parent's new rectangle.
        foreach (var (rt, anchored, _) in saved)
        {
            rt.AnchoredPosition = anchored;
            rt.MarkDirty();
        }
        var ui = GameObject?.Engine.Ui;
        if (ui == null) return;
        foreach (var (rt, _, resized) in saved)
            if (resized) ui.NotifySizeChanged(rt);
    }

    private static void CollectDependents(RectTransform rt, List<(RectTransform, Vector2, bool)> saved)
    {
        var children = rt.GameObject?.Children;
        if (children == null) return;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Transform is not RectTransform c) continue;
            var stretched = c._anchorMin != c._anchorMax;
            saved.Add((c, c.AnchoredPosition, stretched));
            if (stretched) CollectDependents(c, saved);
        }
    }
}
