/*
 * Checks how layout groups, the size fitter and anchors turn settings into child rectangles. Group
 * results are read after a host step has run the layout, while the column count and the anchored
 * geometry are read straight after the setters. World rectangles are multiplied by 100 to get back
 * to canvas pixels, and y points up, so a top edge is YMax.
 */
using System.Numerics;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void A_grid_places_cells_row_by_row_and_follows_children_switched_off()
    {
        var f = new UiFixture();
        var grid = f.Node("grid", Vector2.Zero, new Vector2(400, 400));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 20);
        // The expected corners show the first value as the left inset (5) and the third as the top
        // inset (7).
        g.Padding = new Padding(5, 0, 7, 0);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        // The 1 x 1 size is deliberately unlike CellSize, so the later size check proves that the
        // grid resizes its children.
        var cells = Enumerable.Range(0, 5).Select(i => f.Node("c" + i, Vector2.Zero, new Vector2(1, 1), grid)).ToList();
        f.Host.Step();

        // Top-left corner of each cell relative to the grid's top-left corner (-200, 200).
        (float X, float Y) Corner(int i)
        {
            var r = ((RectTransform)cells[i].Transform).WorldRect;
            return (MathF.Round(r.X * 100f + 200f), MathF.Round(200f - r.YMax * 100f));
        }
        Assert.Equal((5f, 7f), Corner(0));
        // Column pitch is 100 + 10, so x runs 5, 115, 225. The fourth cell wraps to the next row
        // at y = 7 + 50 + 20 = 77.
        Assert.Equal((115f, 7f), Corner(1));
        Assert.Equal((225f, 7f), Corner(2));
        Assert.Equal((5f, 77f), Corner(3));
        Assert.Equal(new Vector2(100, 50), ((RectTransform)cells[4].Transform).Size);

        cells[1].SetActive(false);
        f.Host.Step();
        // An inactive child gives up its slot, so cells 2, 3 and 4 each move back by one. Cell 4
        // thereby lands in slot 3, the start of the second row.
        Assert.Equal((115f, 7f), Corner(2));
        Assert.Equal((5f, 77f), Corner(4));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var f = new UiFixture();
        var grid = f.Node("grid", Vector2.Zero, new Vector2(330, 400));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        // Three columns need 3 x 100 + 2 x 10 = 320 of the 330 pixels, and a fourth would need
        // 430. With two children the count is capped at two.
        Assert.Equal(3, g.ColumnsFor(7));
        Assert.Equal(2, g.ColumnsFor(2));
    }

    [Fact]
    public void A_vertical_group_with_a_size_fitter_stacks_children_and_grows_to_them()
    {
        var f = new UiFixture();
        var col = f.Node("col", Vector2.Zero, new Vector2(200, 10));
        var v = col.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.Padding = new Padding(0, 0, 5, 5);
        col.AddComponent<ContentSizeFitter>();
        var a = f.Node("a", Vector2.Zero, new Vector2(200, 40), col);
        var b = f.Node("b", Vector2.Zero, new Vector2(200, 60), col);
        f.Host.Step();
        // Padding 5 + 40 + spacing 10 + 60 + padding 5 = 120; the starting height of 10 is
        // replaced.
        Assert.Equal(120f, ((RectTransform)col.Transform).Size.Y, 3);
        // The top edge is read after the fitter has resized the column, so the child offsets below
        // hold wherever the growth moved that edge. Child b starts 5 + 40 + 10 = 55 below it.
        var top = ((RectTransform)col.Transform).WorldRect.YMax * 100f;
        Assert.Equal(top - 5f, ((RectTransform)a.Transform).WorldRect.YMax * 100f, 2);
        Assert.Equal(top - 55f, ((RectTransform)b.Transform).WorldRect.YMax * 100f, 2);

        ((RectTransform)a.Transform).SizeDelta = new Vector2(200, 100);
        f.Host.Step();
        Assert.Equal(180f, ((RectTransform)col.Transform).Size.Y, 3);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_keep_their_anchored_offsets()
    {
        var f = new UiFixture();
        var parent = f.Node("p", Vector2.Zero, new Vector2(200, 100));
        var child = f.Node("c", Vector2.Zero, Vector2.Zero, parent);
        var crt = (RectTransform)child.Transform;
        crt.Stretch();
        var corner = f.Node("corner", new Vector2(-10, -10), new Vector2(20, 20), parent);
        var cort = (RectTransform)corner.Transform;
        cort.AnchorMin = cort.AnchorMax = Vector2.One;
        cort.AnchoredPosition = new Vector2(-10, -10);
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(400, 300);
        // No step runs between the parent's resize and these reads, so size and position must
        // follow from the parent's current rectangle.
        Assert.Equal(new Vector2(400, 300), crt.Size);
        Assert.Equal(new Vector2(-10, -10), cort.AnchoredPosition);
        // The top-right anchor of a 400 x 300 parent lies at (200, 150) from its centre, and the
        // offset of -10 on both axes gives (190, 140).
        Assert.Equal(190f, cort.LocalPosition.X, 3);
        Assert.Equal(140f, cort.LocalPosition.Y, 3);
    }
}
