/*
 * Checks the quads that an Image emits in its Filled and Sliced modes by reading them back from
 * the headless renderer. Filled builds a 100 x 100 pixel image at the canvas centre and steps the
 * host, which must happen before LastFrame holds its quads. The tests then compare corner
 * positions, or the total area from Area, in world units, where 100 canvas pixels make 1.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// Uses the shoelace formula on the corners in order P0 to P3. Taking the absolute value per
    /// quad makes winding irrelevant, and a quad with two equal corners still counts as the
    /// triangle it forms. Overlapping quads would be counted twice, so a fill that draws over
    /// itself fails the area test.
    /// </summary>
    private static float Area(IEnumerable<DrawCommand> quads)
    {
        var sum = 0f;
        foreach (var q in quads)
        {
            var p = new[] { q.P0, q.P1, q.P2, q.P3 };
            var a = 0f;
            for (var i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
            sum += MathF.Abs(a) / 2f;
        }
        return sum;
    }

    private static (UiFixture F, Image Image) Filled(FillMethod method, float amount, FillOrigin origin = FillOrigin.Start)
    {
        var f = new UiFixture();
        var go = f.Node("img", Vector2.Zero, new Vector2(100, 100));
        var img = go.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        f.Host.Step();
        return (f, img);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.625f)] // on whole eighths the swept share of a square is its area share
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Horizontal, 1.7f)] // clamped to 1
    public void The_drawn_area_is_the_fill_share_of_the_rectangle(FillMethod method, float amount)
    {
        // For 0.625 the sweep is 225 degrees, five slices of 45 degrees that each hold an eighth
        // of the square, so the area is 0.625. A share between eighths would not match, because
        // equal angles there cut unequal areas.
        var (f, _) = Filled(method, amount);
        var quads = f.Host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Quad);
        Assert.Equal(Math.Clamp(amount, 0, 1), Area(quads), 3); // one world unit square in all
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var (f, _) = Filled(FillMethod.Radial360, 0f);
        Assert.DoesNotContain(f.Host.Renderer.LastFrame, c => c.Kind == DrawKind.Quad);
    }

    [Fact]
    public void Linear_fills_start_at_their_origin()
    {
        var (f, _) = Filled(FillMethod.Vertical, 0.5f, FillOrigin.End);
        var q = f.Host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Quad);
        Assert.Equal(0.5f, q.P2.Y, 3); // the top half: from y 0 to 0.5
        Assert.Equal(0f, q.P0.Y, 3);
        var (g, _) = Filled(FillMethod.Horizontal, 0.25f);
        var h = g.Host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Quad);
        // The image spans x -0.5 to 0.5, so a quarter from the left ends at -0.5 + 0.25 = -0.25.
        Assert.Equal(-0.5f, h.P0.X, 3);
        Assert.Equal(-0.25f, h.P1.X, 3);
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_bottom_runs_clockwise_into_the_left_half()
    {
        var (f, _) = Filled(FillMethod.Radial360, 0.25f);
        var quads = f.Host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Quad).ToList();
        // The small tolerance admits rounding at corners that lie on the centre line x = 0.
        Assert.All(quads, q => Assert.True(new[] { q.P0, q.P1, q.P2, q.P3 }.All(p => p.X <= 1e-4f)));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders()
    {
        var f = new UiFixture();
        var tex = new Texture(30, 30);
        var sprite = new Sprite("frame", tex, border: new Vector4(10, 10, 10, 10));
        var go = f.Node("img", Vector2.Zero, new Vector2(300, 100));
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        f.Host.Step();
        var quads = f.Host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Quad).ToList();
        // Borders of 10 cut the width into 10, 280, 10 and the height into 10, 80, 10, giving 3 x
        // 3 quads.
        Assert.Equal(9, quads.Count);
        var corner = quads[0]; // bottom-left: 10 x 10 px
        Assert.Equal(0.1f, corner.P1.X - corner.P0.X, 3);
        Assert.Equal(0.1f, corner.P3.Y - corner.P0.Y, 3);
        Assert.Equal(3f * 1f, Area(quads), 3);
    }
}
