/*
 * Checks dragging, wheel scrolling, clicking and clipping in a scroll view. Build assembles the
 * view, a masked viewport and a content strip of three buttons that each fill the viewport, then
 * steps once so the layout is in place before any input. The tests send pointer input through the
 * fixture and read the content's anchored position and the shared click list. The strip is 900
 * long in a 300 view, so offsets run from 0 to 600 and item i fills the view at 300 x i.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 300 x 300 scroll view with a 300 x 900 column (or a 900 x 300 row) of three 300 x 300 buttons.</summary>
    private static (UiFixture F, ScrollRect Scroll, RectTransform Content, List<string> Clicks) Build(bool row = false)
    {
        var f = new UiFixture();
        var root = f.Node("Scroll", Vector2.Zero, new Vector2(300, 300));
        var scroll = root.AddComponent<ScrollRect>();
        var viewport = f.Node("Viewport", Vector2.Zero, Vector2.Zero, root);
        ((RectTransform)viewport.Transform).Stretch();
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = Color.Clear;
        var content = f.Node("Content", Vector2.Zero, new Vector2(300, 900), viewport);
        var crt = (RectTransform)content.Transform;
        // Anchor and pivot sit together on the edge where the content starts, so an anchored
        // position of zero means unscrolled. A column scrolls by moving up (y grows), a row by
        // moving left (x falls).
        crt.AnchorMin = crt.AnchorMax = row ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        crt.Pivot = row ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        crt.AnchoredPosition = Vector2.Zero;
        if (row)
        {
            crt.SizeDelta = new Vector2(900, 300);
            content.AddComponent<HorizontalLayoutGroup>();
        }
        else content.AddComponent<VerticalLayoutGroup>();
        var clicks = new List<string>();
        for (var i = 0; i < 3; i++) f.ButtonAt("item" + i, Vector2.Zero, new Vector2(300, 300), content, clicks);
        scroll.Content = crt;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Horizontal = row;
        scroll.Vertical = !row;
        // Without inertia the content stays where the input left it, which the exact offsets in
        // the tests rely on.
        scroll.Inertia = false;
        f.Host.Step();
        return (f, scroll, crt, clicks);
    }

    [Fact]
    public void A_press_on_a_child_of_the_scroll_view_still_clicks_the_child()
    {
        var (f, _, _, clicks) = Build();
        f.Click(Vector2.Zero);
        Assert.Equal(new[] { "item0" }, clicks);
    }

    [Fact]
    public void A_drag_scrolls_the_content_and_takes_the_press_away_from_the_child()
    {
        var (f, scroll, content, clicks) = Build();
        f.Press(new Vector2(0, -100));
        f.MoveTo(new Vector2(0, 0));
        f.MoveTo(new Vector2(0, 200));
        f.Release(new Vector2(0, 200));
        Assert.Empty(clicks);
        // From y -100 to 200 is 300 pixels, so the movement made before the drag was recognised
        // counts as well.
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        // Now item1 sits in the viewport and takes the click.
        f.Click(Vector2.Zero);
        Assert.Equal(new[] { "item1" }, clicks);
        // 300 of 600 is the middle, which reads 0.5 whichever end the normalized position counts
        // from.
        Assert.InRange(scroll.NormalizedPosition.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void The_content_stops_at_its_ends()
    {
        var (f, _, content, _) = Build();
        f.Press(Vector2.Zero);
        // Dragging down from the start would pull the content below the top edge, so the offset
        // stays at 0.
        f.MoveTo(new Vector2(0, -400));
        f.Release(new Vector2(0, -400));
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        // Three drags of 280 ask for 840 in total, and the offset is held at 600.
        for (var i = 0; i < 3; i++)
        {
            f.Press(new Vector2(0, -140));
            f.MoveTo(new Vector2(0, 140));
            f.Release(new Vector2(0, 140));
        }
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
    }

    // Towards the user shows what lies below (or, in a row, to the right); a view that only scrolls
    // sideways takes the usual up-down wheel. The wheel over a child reaches the view.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wheel_scrolls_within_the_ends_and_clicks_still_land(bool row)
    {
        var (f, scroll, content, clicks) = Build(row);
        // Turns both layouts into one offset that grows with scrolling, so the same expectations
        // serve column and row.
        float Offset() => row ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;
        f.Wheel(Vector2.Zero, 1f);
        Assert.Equal(0f, Offset(), 2);
        // Dividing by the sensitivity asks for exactly 300 pixels, whatever that setting is.
        f.Wheel(Vector2.Zero, -300f / scroll.ScrollSensitivity);
        Assert.Equal(300f, Offset(), 2);
        f.Click(Vector2.Zero);
        Assert.Equal(new[] { "item1" }, clicks);
        f.Wheel(Vector2.Zero, -100f);
        Assert.Equal(600f, Offset(), 2);
        // The view reaches from x -150 to 150, so x = 400 lies outside it.
        f.Wheel(new Vector2(400, 0), 3f); // beside the view: nothing moves
        Assert.Equal(600f, Offset(), 2);
    }

    [Fact]
    public void Nested_clips_intersect_in_the_draw_list_and_hidden_items_take_no_hits()
    {
        var (f, _, content, clicks) = Build();
        // A second, narrower clip inside the first item.
        var item0 = content.GameObject.Children[0];
        var inner = f.Node("inner", Vector2.Zero, new Vector2(100, 1000), item0);
        inner.AddComponent<RectMask>();
        var img = f.Node("img", Vector2.Zero, new Vector2(1000, 1000), inner);
        img.AddComponent<Image>().Color = Color.Red;
        f.Host.Step();
        // Red singles out this image from the buttons' own quads, and Single fails if it is drawn
        // more than once.
        var red = f.Host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Quad && c.Color == Color.Red);
        Assert.True(red.HasClip);
        // The image is 1000 x 1000, so neither clip dimension comes from its own size: the width
        // is the inner mask's and the height the viewport's.
        Assert.Equal(1.0f, red.Clip.Width, 3);   // 100 px wide
        Assert.Equal(3.0f, red.Clip.Height, 3);  // the viewport's 300 px
        // Item1 covers y -150 to -450, while the viewport ends at -150. The mask has to limit hits
        // as well as drawing.
        f.Click(new Vector2(0, -200)); // item1 lies there, but outside the viewport
        Assert.Empty(clicks);
    }
}
