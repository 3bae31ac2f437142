/*
 * Draws a small UI scene with the real renderer and judges it by its pixels. Build lays the scene
 * out in a headless engine, using the drawer's own font metrics, and the test renders it into an
 * off-screen target on the window's thread. The picture and the scene then come back to the test
 * thread, where the camera turns world positions into the pixels to look at. Positions and sizes
 * in Build are in reference units, and two of them make one screen pixel. A second test counts the
 * glyphs that drawing creates.
 */
using System.Numerics;
using Kelvanor.Desktop.Rendering;
using Kelvanor.Desktop.Tests.Support;
using Kelvanor.Desktop.Text;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.UI;
using Color = Kelvanor.Engine.Rendering.Color;
using UiText = Kelvanor.Engine.UI.Text;

namespace Kelvanor.Desktop.Tests.Text;

/// <summary>
/// A panel with Chinese and Latin text, a coloured tag, a filled bar and a scroll view, drawn
/// off-screen at half the reference size and saved as artifacts/desktop-tests/ui-scene.png.
/// </summary>
[Collection(WindowCollection.Name)]
public class UiSceneRenderTests
{
    /// <summary>
    /// The eight characters must all differ, because the test compares their pixel patterns and
    /// fails on two that are equal.
    /// </summary>
    private const string Title = "请选一张战斗卡牌";
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly Color Background = Color.FromBytes(20, 24, 48);

    private readonly WindowFixture _window;

    public UiSceneRenderTests(WindowFixture window) => _window = window;

    internal sealed class DemoPanel : UiPanel;

    private sealed record Scene(UiText Title, Image Bar, RectTransform Viewport, HeadlessHost Host);

    /// <summary>
    /// Builds the scene and steps it until it is laid out; the caller draws it. Must be given the
    /// drawer that will also render, so that measured character positions match the drawn glyphs.
    /// </summary>
    private static Scene Build(TextDrawer drawer)
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        e.Ui.FontMetrics = drawer.Metrics;
        e.Camera.ScreenSize = Screen;
        var panel = e.Panels.OpenPanel<DemoPanel>(UILayer.Common);
        panel.GameObject.AddComponent<Image>().Color = Background;

        // Makes a child with a size and a position relative to its anchors; callers that change
        // the anchors afterwards set the position again.
        RectTransform Node(string name, Kelvanor.Engine.Scene.GameObject parent, Vector2 pos, Vector2 size)
        {
            var go = e.CreateObject<RectTransform>(name, parent);
            var rt = (RectTransform)go.Transform;
            rt.SizeDelta = size;
            rt.AnchoredPosition = pos;
            return rt;
        }

        var title = Node("Title", panel.GameObject, new Vector2(0, 600), new Vector2(1000, 120)).GameObject.AddComponent<UiText>();
        title.FontSize = 64;
        title.Alignment = TextAnchor.MiddleCenter;
        // The tag colours part of the text and is not itself drawn, so the visible text is the
        // title, a space and "Day 1".
        title.Value = Title + " <color=#ff3030>Day 1</color>";

        var bar = Node("Bar", panel.GameObject, new Vector2(0, 300), new Vector2(600, 60)).GameObject.AddComponent<Image>();
        bar.Color = Color.FromBytes(40, 220, 90);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;

        var scroll = Node("Scroll", panel.GameObject, new Vector2(0, -300), new Vector2(600, 300));
        var sr = scroll.GameObject.AddComponent<ScrollRect>();
        var viewport = Node("Viewport", scroll.GameObject, Vector2.Zero, Vector2.Zero);
        viewport.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = Node("Content", viewport.GameObject, Vector2.Zero, new Vector2(600, 900));
        // Anchor and pivot both sit at the top edge, so position 0 lines the content up with the
        // top of the viewport and a positive y moves it up. Its height of 900 holds three items of
        // 300 with no spacing.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 0;
        foreach (var (name, c) in new[] { ("一", Color.FromBytes(250, 210, 40)), ("二", Color.FromBytes(60, 160, 250)), ("三", Color.FromBytes(250, 210, 40)) })
        {
            var item = Node("Item" + name, content.GameObject, Vector2.Zero, new Vector2(600, 300));
            item.GameObject.AddComponent<Image>().Color = c;
            var label = Node("Label", item.GameObject, Vector2.Zero, new Vector2(600, 100)).GameObject.AddComponent<UiText>();
            label.FontSize = 48;
            label.Color = Color.Black;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Value = "第" + name + "项";
        }
        sr.Content = content;
        sr.Viewport = viewport;
        // The layout settles before the content is moved; the step after the move brings the new
        // position into the scene that gets drawn.
        host.Step(2);
        // Scrolled half an item down: the viewport cuts through the first and the second item.
        content.AnchoredPosition = new Vector2(0, 150);
        host.Step();
        return new Scene(title, bar, viewport, host);
    }

    private static string ArtifactPath()
    {
        // Climbs from the test binaries to the folder that holds the solution file; without one,
        // the picture goes under the temp folder.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kelvanor.sln"))) dir = dir.Parent;
        var root = dir?.FullName ?? Path.GetTempPath();
        return Path.Combine(root, "artifacts", "desktop-tests", "ui-scene.png");
    }

    [DisplayFact]
    public void Chinese_and_Latin_text_a_tag_a_fill_and_a_clipped_scroll_view_are_drawn()
    {
        // Everything that touches OpenGL stays inside this call. A failed assertion in it is
        // caught on the window's thread and thrown again here, so it still fails the test and
        // leaves the thread running.
        var result = _window.Run(() =>
        {
            using var drawer = new TextDrawer();
            // Checked before drawing, so a machine without the font gets this message and not a
            // puzzling pixel failure.
            Assert.True(drawer.HasCjk, $"no CJK font was found (tried {string.Join(", ", FontLocator.Candidates())}); install fonts-wqy-microhei");
            using var renderer = new RaylibRenderer(drawer);
            using var target = new FrameTarget();
            var scene = Build(drawer);
            target.Begin((int)Screen.X, (int)Screen.Y);
            renderer.Draw(scene.Host.Engine.BuildDrawList(), scene.Host.Engine.Camera);
            target.End();
            var path = ArtifactPath();
            target.SavePng(path);
            // The image is released in the finally block even when reading fails, and the checks
            // below work on the Picture after that.
            var image = target.ReadImage();
            try
            {
                return (Scene: scene, Picture: Picture.Read(image), Path: path);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        });
        var (s, p, png) = result;
        var camera = s.Host.Engine.Camera;
        Assert.True(File.Exists(png));

        // Each Chinese character has ink of its own: lit pixels, and no two alike (a missing glyph draws the same box for all).
        var cells = new List<string>();
        for (var i = 0; i < Title.Length; i++)
        {
            var c = camera.WorldToScreen(s.Title.GetCharacterWorldCenter(i));
            // The box is 27 x 27 pixels, smaller than the 32-pixel character, which keeps the
            // neighbours' ink out.
            var half = 13; // 64 reference pixels are 32 screen pixels
            var lit = 0;
            var pattern = new System.Text.StringBuilder();
            for (var y = (int)c.Y - half; y <= (int)c.Y + half; y++)
                for (var x = (int)c.X - half; x <= (int)c.X + half; x++)
                {
                    // The background has red 20 and green 24, far below the threshold, so it
                    // counts as unlit.
                    var on = p.At(x, y).R > 140 && p.At(x, y).G > 140;
                    if (on) lit++;
                    pattern.Append(on ? '#' : '.');
                }
            // The lower limit is small because 一 is a single stroke; the upper one, about 510 of
            // 729 pixels, rejects a solid block.
            Assert.True(lit > 25, $"character {i} ('{Title[i]}') at {c} has only {lit} lit pixels");
            Assert.True(lit < 27 * 27 * 0.7, $"character {i} ('{Title[i]}') is a filled block");
            cells.Add(pattern.ToString());
        }
        Assert.Equal(cells.Count, cells.Distinct().Count());

        // The tag: "Day 1" is drawn red.
        var d = camera.WorldToScreen(s.Title.GetCharacterWorldCenter(Title.Length + 1));
        var red = 0;
        for (var y = (int)d.Y - 12; y <= (int)d.Y + 12; y++)
            for (var x = (int)d.X - 8; x <= (int)d.X + 8; x++)
                if (p.At(x, y).R > 150 && p.At(x, y).G < 110) red++;
        Assert.True(red > 10, $"the tagged 'Day' has {red} red pixels");

        // The bar is filled on its left half only (bar: 300 x 30 screen pixels centred at (270, 330)).
        Assert.True(p.At(200, 330).G > 180, p.Describe(200, 330));
        Assert.True(p.At(340, 330).G < 80, p.Describe(340, 330));

        // The scroll view shows the lower half of the yellow item and the upper half of the blue one,
        // and nothing of the column above or below the viewport.
        var vr = s.Viewport.WorldRect;
        // World y grows upwards and screen y downwards, so YMax gives the smaller screen row. Here
        // the rows are about 555 and 705.
        var top = (int)camera.WorldToScreen(new Vector2(vr.X, vr.YMax)).Y;
        var bottom = (int)camera.WorldToScreen(new Vector2(vr.X, vr.Y)).Y;
        // Column 140 is 20 pixels inside the viewport's left edge and clear of the centred labels,
        // so it shows plain item colour.
        bool Yellow(int y) => p.At(140, y).R > 200 && p.At(140, y).B < 100;
        bool Blue(int y) => p.At(140, y).B > 200 && p.At(140, y).R < 100;
        bool Back(int y) => p.At(140, y).R < 60 && p.At(140, y).G < 60 && p.At(140, y).B < 80;
        Assert.True(Yellow(top + 10), p.Describe(140, top + 10));
        Assert.True(Blue(bottom - 10), p.Describe(140, bottom - 10));
        // The first item reaches 75 pixels above the viewport and the second as far below it, so
        // without clipping these two points would be yellow and blue.
        Assert.True(Back(top - 10), p.Describe(140, top - 10));
        Assert.True(Back(bottom + 10), p.Describe(140, bottom + 10));
    }

    [DisplayFact]
    public void Glyphs_are_rasterised_only_when_drawn()
    {
        var count = _window.Run(() =>
        {
            using var drawer = new TextDrawer();
            using var target = new FrameTarget();
            target.Begin(64, 64);
            drawer.Draw("战斗战斗", Vector2.Zero, 20, 0, Raylib_cs.Color.White, false);
            target.End();
            return drawer.GlyphCount;
        });
        // Four characters are drawn but two are distinct: a repeated one reuses its glyph, and a
        // new drawer starts with none.
        Assert.Equal(2, count);
    }
}
