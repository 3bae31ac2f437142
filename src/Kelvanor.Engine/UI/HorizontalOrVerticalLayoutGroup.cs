/*
 * Arrange works in two passes: the first settles each child's size and sums them along the main
 * axis, the second places the children with a moving cursor. Alignment needs the full length
 * first, which is why the sizes are kept in between. PreferredSize comes from the same sums, so
 * ContentSizeFitter can fit the group to its content.
 */
using System.Numerics;

namespace Kelvanor.Engine.UI;

/// <summary>A row or a column of children, in sibling order, with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;

    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; SetDirty(); }
    }

    /// <summary>Children are sized to the group across the main axis (width for a column, height for a row).</summary>
    public bool ChildControlWidth
    {
        get => _controlWidth;
        set { _controlWidth = value; SetDirty(); }
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set { _controlHeight = value; SetDirty(); }
    }

    protected abstract bool Vertical { get; }

    protected override void Arrange(List<RectTransform> children)
    {
        var size = RectTransform.Size;
        var pad = Padding;
        var innerW = size.X - pad.Left - pad.Right;
        var innerH = size.Y - pad.Top - pad.Bottom;
        var sizes = new Vector2[children.Count];
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            // Only the size across the main axis is controlled here; ChildControlWidth does
            // nothing in a row, nor ChildControlHeight in a column.
            if (Vertical && _controlWidth) s.X = innerW;
            if (!Vertical && _controlHeight) s.Y = innerH;
            sizes[i] = s;
            along += Vertical ? s.Y : s.X;
            across = MathF.Max(across, Vertical ? s.X : s.Y);
        }
        // Spacing lies between children only: 50 and 30 with spacing 10 make 90.
        if (children.Count > 1) along += _spacing * (children.Count - 1);
        PreferredSize = Vertical
            ? new Vector2(across + pad.Left + pad.Right, along + pad.Top + pad.Bottom)
            : new Vector2(along + pad.Left + pad.Right, across + pad.Top + pad.Bottom);
        var (ax, ay) = AlignmentOf(ChildAlignment);
        var cursor = Vertical ? pad.Top + (innerH - along) * ay : pad.Left + (innerW - along) * ax;
        // When the children overrun the inner length the leftover is negative and alignment would
        // push the first child out before the padding, so the run starts at the padding and
        // overflows at the far end.
        if (Vertical && innerH < along) cursor = pad.Top;
        if (!Vertical && innerW < along) cursor = pad.Left;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (Vertical)
            {
                // Each child is aligned across the axis by its own width, not by the widest
                // child's.
                Place(children[i], pad.Left + (innerW - s.X) * ax, cursor, s);
                cursor += s.Y + _spacing;
            }
            else
            {
                Place(children[i], cursor, pad.Top + (innerH - s.Y) * ay, s);
                cursor += s.X + _spacing;
            }
        }
    }
}
