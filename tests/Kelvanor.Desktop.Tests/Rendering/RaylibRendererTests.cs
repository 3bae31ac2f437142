/*
 * Builds draw lists in world units, renders them with RaylibRenderer into a FrameTarget and
 * compares single pixels of the result. Render serves tests that need one frame; tests that need
 * several frames from one renderer, or its counters, call Draw inside their own _window.Run. World
 * y points up and pixel y down, so (x, y) lands at pixel (54 + 10x, 96 - 10y) on the usual screen.
 * The collection shares one WindowFixture, and raylib drawing goes through its Run.
 */
using System.Numerics;
using Kelvanor.Desktop.Rendering;
using Kelvanor.Desktop.Tests.Support;
using Kelvanor.Desktop.Text;
using Kelvanor.Engine.Rendering;
using Camera = Kelvanor.Engine.Rendering.Camera;
using Color = Kelvanor.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Kelvanor.Desktop.Tests.Rendering;

/// <summary>
/// Draws small frames off-screen and reads their pixels back. The screen is 108 x 192 pixels, a
/// tenth of the reference picture, so one world unit is 10 pixels and the world's origin is at (54, 96).
/// </summary>
[Collection(WindowCollection.Name)]
public class RaylibRendererTests
{
    private static readonly Vector2 Screen = new(108, 192);
    private static readonly RlColor Red = new(255, 0, 0, 255);
    private static readonly RlColor Green = new(0, 255, 0, 255);
    private static readonly RlColor Blue = new(0, 0, 255, 255);
    private static readonly RlColor White = new(255, 255, 255, 255);
    private static readonly RlColor Black = new(0, 0, 0, 255);

    private readonly WindowFixture _window;

    public RaylibRendererTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Makes a new text drawer and renderer for each call, so no texture carries over between
    /// frames. Using declarations dispose in reverse order, so the renderer goes before the text
    /// drawer it was given.
    /// </summary>
    private Picture Render(DrawList list, Vector2? screen = null) => _window.Run(() =>
    {
        using var text = new TextDrawer();
        using var renderer = new RaylibRenderer(text);
        return Draw(renderer, list, screen ?? Screen);
    });

    /// <summary>
    /// Must be called inside _window.Run, as it draws and reads back with raylib. The renderer is
    /// the caller's, so its textures last from one call to the next.
    /// </summary>
    private static Picture Draw(RaylibRenderer renderer, DrawList list, Vector2 screen)
    {
        using var target = new FrameTarget();
        target.Begin((int)screen.X, (int)screen.Y);
        renderer.Draw(list, new Camera { ScreenSize = screen });
        target.End();
        var image = target.ReadImage();
        try
        {
            // Copies the pixels into managed memory, so the image can be unloaded right after.
            return Picture.Read(image);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Uses the default tolerance of 8 per channel; the message gives the colour found and the one
    /// expected.
    /// </summary>
    private static void AssertPixel(Picture p, int x, int y, RlColor expected) =>
        Assert.True(p.IsNear(x, y, expected), $"{p.Describe(x, y)}, expected {expected.R},{expected.G},{expected.B}");

    /// <summary>8 x 8 pixels in four blocks: red top-left, green top-right, blue bottom-left, white bottom-right.</summary>
    private static Texture Quadrants()
    {
        // Four different colours make any turn or mirroring visible, which a symmetric picture
        // would hide.
        var t = new Texture(8, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                t.SetPixel(x, y, (x < 4, y < 4) switch
                {
                    (true, true) => Color.Red,
                    (false, true) => Color.Green,
                    (true, false) => Color.Blue,
                    _ => Color.White,
                });
        return t;
    }

    [DisplayFact]
    public void The_picture_is_letterboxed_in_a_wider_window_and_nothing_is_drawn_on_the_bars()
    {
        var list = new DrawList();
        // The quad is 1000 pixels wide, far more than the window, so only the letterbox can keep
        // the bars black. They are (200 - 108) / 2 = 46 pixels each.
        list.AddQuad(Matrix3x2.Identity, new Vector2(100, 100), new Vector2(0.5f, 0.5f), Color.Red);
        var p = Render(list, new Vector2(200, 192));

        // The 108-pixel-wide picture sits in the middle of 200 pixels: from x = 46 to 154.
        AssertPixel(p, 100, 96, Red);
        AssertPixel(p, 47, 10, Red);
        AssertPixel(p, 152, 180, Red);
        // Two pixels outside either edge of the picture, which leaves room for rounding.
        AssertPixel(p, 44, 96, Black);
        AssertPixel(p, 156, 96, Black);
    }

    /// <summary>
    /// Turns run counter-clockwise. At 90 degrees red goes from top-left to bottom-left; mirrored
    /// first, it starts at top-right and ends at top-left.
    /// </summary>
    [DisplayTheory]
    [InlineData(0f, false, "red", "green", "blue", "white")]
    [InlineData(90f, false, "green", "white", "red", "blue")]
    [InlineData(180f, false, "white", "blue", "green", "red")]
    [InlineData(0f, true, "green", "red", "white", "blue")]
    [InlineData(90f, true, "red", "blue", "green", "white")]
    public void A_textured_quad_keeps_its_picture_the_right_way_round_when_turned_or_mirrored(
        float rotation, bool mirrored, string topLeft, string topRight, string bottomLeft, string bottomRight)
    {
        var sprite = new Sprite("quadrants", Quadrants(), pixelsPerUnit: 2f); // 4 x 4 units
        // With row vectors the left matrix applies first: mirror, then turn. Swapping them would
        // change the last case.
        var world = Matrix3x2.CreateScale(mirrored ? -1 : 1, 1) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
        var list = new DrawList();
        list.AddSprite(world, sprite, Color.White);
        var p = Render(list);

        var colours = new Dictionary<string, RlColor> { ["red"] = Red, ["green"] = Green, ["blue"] = Blue, ["white"] = White };
        // The sprite covers 40 pixels, from (34, 76) to (74, 116), so each sample is the middle of
        // a 20-pixel block.
        AssertPixel(p, 44, 86, colours[topLeft]);
        AssertPixel(p, 64, 86, colours[topRight]);
        AssertPixel(p, 44, 106, colours[bottomLeft]);
        AssertPixel(p, 64, 106, colours[bottomRight]);
        // Above the sprite's top edge at y = 76, so the background must show.
        AssertPixel(p, 54, 60, Black);
    }

    [DisplayFact]
    public void A_commands_clip_rectangle_cuts_what_it_draws()
    {
        var list = new DrawList();
        // The clip is 2 x 2 units around the origin, pixels 44 to 64 across and 86 to 106 down.
        // The quad is 10 x 10 units and would reach well past it.
        list.PushClip(new RectF(-1, -1, 2, 2));
        list.AddQuad(Matrix3x2.Identity, new Vector2(10, 10), new Vector2(0.5f, 0.5f), Color.White);
        list.PopClip();
        // Lies outside the clip, so it shows only if PopClip really ended it.
        list.AddCircle(new Vector2(0, -6), 1f, Color.Blue);
        var p = Render(list);

        AssertPixel(p, 54, 96, White);
        // One pixel inside the clip's left edge; the next sample, at 42, is two outside.
        AssertPixel(p, 45, 96, White);
        AssertPixel(p, 42, 96, Black);
        AssertPixel(p, 54, 110, Black);
        AssertPixel(p, 54, 156, Blue); // drawn after the clip ended
    }

    [DisplayFact]
    public void Circles_lines_and_text_are_drawn_where_the_camera_puts_them()
    {
        var list = new DrawList();
        // The centre lands at x = 74 and the radius is 10 pixels, so x = 85 is just outside.
        list.AddCircle(new Vector2(2, 0), 1f, Color.Green);
        // Lands at y = 146 and is 4 pixels thick, from 144 to 148, which leaves y = 140 black.
        list.AddLine(new Vector2(-3, -5), new Vector2(3, -5), 0.4f, Color.Blue);
        list.AddText("Kelvanor", new Vector2(-4, 8), 1.5f, Color.White);
        var p = Render(list);

        AssertPixel(p, 74, 96, Green);
        AssertPixel(p, 85, 96, Black);
        AssertPixel(p, 54, 146, Blue);
        AssertPixel(p, 54, 140, Black);
        var lit = 0;
        // The text starts at pixel (14, 16) and is 15 pixels high. Lit pixels are counted because
        // the exact glyph shapes depend on the font.
        for (var y = 16; y < 31; y++)
            for (var x = 14; x < 100; x++)
                if (p.At(x, y).R > 128) lit++;
        Assert.True(lit > 50, $"only {lit} pixels of text were lit");
    }

    [DisplayFact]
    public void A_texture_is_uploaded_again_when_its_pixels_change()
    {
        var texture = new Texture(2, 2);
        for (var i = 0; i < 4; i++) texture.SetPixel(i % 2, i / 2, Color.Red);
        var list = new DrawList();
        // Two pixels at 0.5 per unit make 4 units, a 40-pixel square over the sampled centre.
        list.AddSprite(Matrix3x2.Identity, new Sprite("swatch", texture, pixelsPerUnit: 0.5f), Color.White);

        var (before, after, loaded) = _window.Run(() =>
        {
            using var text = new TextDrawer();
            // Both frames need the same renderer, as a new one would upload the texture anyway and
            // prove nothing.
            using var renderer = new RaylibRenderer(text);
            var first = Draw(renderer, list, Screen);
            for (var i = 0; i < 4; i++) texture.SetPixel(i % 2, i / 2, Color.Blue);
            // Tells the renderer that the pixels changed after the first upload.
            texture.MarkChanged();
            var second = Draw(renderer, list, Screen);
            return (first, second, renderer.TexturesLoaded);
        });

        AssertPixel(before, 54, 96, Red);
        AssertPixel(after, 54, 96, Blue);
        // Read after both frames: the changed texture is still counted as one.
        Assert.Equal(1, loaded);
    }

    [DisplayFact]
    public void A_screenshot_is_written_as_png_to_exactly_the_path_given()
    {
        // The name has no extension and the folder does not exist, so saving must create the
        // folder and add nothing to the name.
        var path = Path.Combine(Path.GetTempPath(), "kelvanor-tests", Guid.NewGuid().ToString("N"), "shot");
        var list = new DrawList();
        list.AddCircle(Vector2.Zero, 2f, Color.Yellow);
        _window.Run(() =>
        {
            using var text = new TextDrawer();
            using var renderer = new RaylibRenderer(text);
            using var target = new FrameTarget();
            target.Begin(108, 192);
            renderer.Draw(list, new Camera { ScreenSize = Screen });
            target.End();
            target.SavePng(path);
            // Run takes a function with a result; this one is not used.
            return 0;
        });

        var bytes = File.ReadAllBytes(path);
        // The eight bytes that open every PNG file.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    private static Texture Solid(int size, Color c)
    {
        var t = new Texture(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>Three pictures, with plain quads, a circle, a line and text between them.</summary>
    private static DrawList Mixed(Texture red, Texture green, Texture blue)
    {
        // Pictures alternate with other kinds of drawing, so textures kept apart would force
        // several switches in the frame.
        var list = new DrawList();
        list.AddSprite(Matrix3x2.CreateTranslation(-3, 4), new Sprite("red", red, pixelsPerUnit: 4f), Color.White);
        list.AddQuad(Matrix3x2.CreateTranslation(0, 4), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Color.White);
        list.AddText("Kv", new Vector2(-4, 8), 1.5f, Color.White);
        list.AddSprite(Matrix3x2.CreateTranslation(3, 4), new Sprite("green", green, pixelsPerUnit: 4f), Color.White);
        list.AddCircle(new Vector2(0, -3), 1f, Color.Yellow);
        list.AddLine(new Vector2(-3, -6), new Vector2(3, -6), 0.4f, Color.White);
        list.AddSprite(Matrix3x2.CreateTranslation(0, 0), new Sprite("blue", blue, pixelsPerUnit: 4f), Color.White);
        return list;
    }

    /// <summary>
    /// Samples the middle of each item Mixed draws except the text; for example, the red sprite at
    /// (-3, 4) is at pixel (24, 56).
    /// </summary>
    private static void AssertMixed(Picture p)
    {
        AssertPixel(p, 24, 56, Red);
        AssertPixel(p, 54, 56, White);
        AssertPixel(p, 84, 56, Green);
        AssertPixel(p, 54, 96, Blue);
        AssertPixel(p, 54, 126, Color.Yellow.ToRaylib());
        AssertPixel(p, 54, 156, White);
    }

    [DisplayFact]
    public void Pictures_plain_quads_shapes_and_text_of_a_frame_come_from_one_texture_even_after_the_pages_were_emptied()
    {
        // Both mixed frames use these same textures, so the second one meets pictures whose old
        // places on the pages are gone.
        var (red, green, blue) = (Solid(8, Color.Red), Solid(8, Color.Green), Solid(8, Color.Blue));
        // Small pages: two hold about thirty 30-pixel pictures, so forty fill them and they start again.
        var fillers = new DrawList();
        // Each filler gets a texture of its own; a shared one would take only one place and never
        // fill the pages.
        for (var i = 0; i < 40; i++)
            fillers.AddSprite(Matrix3x2.Identity, new Sprite("filler", Solid(30, Color.Black), pixelsPerUnit: 100f), Color.White);

        var (first, switches, afterEmptying, epoch) = _window.Run(() =>
        {
            using var text = new TextDrawer(new AtlasPages(pageSize: 128, maxPages: 2));
            using var renderer = new RaylibRenderer(text);
            var before = Draw(renderer, Mixed(red, green, blue), Screen);
            // Taken before the fillers are drawn, so it describes the first mixed frame.
            var stats = renderer.LastFrame;
            Draw(renderer, fillers, Screen);
            var again = Draw(renderer, Mixed(red, green, blue), Screen);
            return (before, stats.TextureSwitches, again, text.Pages.Epoch);
        });

        Assert.Equal(1, switches);
        AssertMixed(first);
        // Without this check the last one could pass with the pages never emptied.
        Assert.True(epoch > 0, "the pages were never emptied");
        AssertMixed(afterEmptying);
    }
}
