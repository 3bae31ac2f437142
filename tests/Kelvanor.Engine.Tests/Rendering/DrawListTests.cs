/*
 * Checks which draw commands a frame produces, in what order, and with which corners and clip.
 * Objects are built in a headless engine, the host is stepped once, and the commands are read from
 * the renderer's last frame. A command does not say which object made it, so the sprite helper
 * gives each sprite a unique colour and keeps a map from colour back to name.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tests.Support;

namespace Kelvanor.Engine.Tests.Rendering;

public class DrawListTests
{
    private readonly HeadlessHost _host = new();

    // Each sprite gets a colour of its own, so the recorded commands tell which object drew them.
    private readonly Dictionary<Color, string> _names = new();

    private SpriteRenderer Sprite(string name, int layer, int order, GameObject? parent = null)
    {
        var go = _host.Engine.CreateObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayer = layer;
        r.OrderInLayer = order;
        // The red value grows with the map, 0.01 for the first sprite and 0.02 for the second, so
        // no two share a key.
        r.Color = new Color((_names.Count + 1) / 100f, 0, 0);
        _names[r.Color] = name;
        return r;
    }

    /// <summary>
    /// Throws if a command has a colour that was never registered, so an unexpected draw fails the
    /// test.
    /// </summary>
    private string[] Drawn() => _host.Renderer.LastFrame.Select(c => _names[c.Color]).ToArray();

    [Fact]
    public void Commands_are_sorted_by_layer_then_order_then_tree_order()
    {
        Sprite("ui", 2, 0);
        // Shares layer 1 and order 5 with unit c, so only their place in the tree decides between
        // them. The ground sprite has the highest order of all but is still drawn first, because
        // the layer counts before the order.
        Sprite("unit b", 1, 5);
        Sprite("unit a", 1, 0);
        Sprite("ground", 0, 9);
        Sprite("unit c", 1, 5);
        _host.Step();

        Assert.Equal(new[] { "ground", "unit a", "unit b", "unit c", "ui" }, Drawn());
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_and_clear_colours_draw_nothing()
    {
        Sprite("shown", 0, 1);
        var parent = Sprite("hidden parent", 0, 2);
        Sprite("hidden child", 0, 3, parent.GameObject);
        // The child is still active itself; it must vanish because its parent is off.
        parent.GameObject.SetActive(false);
        Sprite("switched off", 0, 4).Enabled = false;
        var clear = Sprite("clear", 0, 5);
        clear.Color = Color.Clear;
        // Registered so that, if the clear sprite were drawn, the comparison would show its name
        // instead of the lookup failing.
        _names[Color.Clear] = "clear";
        _host.Step();

        Assert.Equal(new[] { "shown" }, Drawn());
    }

    [Fact]
    public void A_quads_corners_follow_the_objects_world_placement()
    {
        var r = Sprite("unit", 0, 0);
        r.Size = new Vector2(2, 1);
        r.Transform.LocalPosition = new Vector3(3, 1, 0);
        r.Transform.LocalRotation = 90;
        _host.Step();

        var q = _host.Renderer.LastFrame.Single();
        Assert.Equal(DrawKind.Quad, q.Kind);
        // Bottom-left of a 2 x 1 quad turned a quarter to the left lies to the right of and below its centre.
        AssertNear(new Vector2(3.5f, 0f), q.P0);
        // The corners run bottom-left, bottom-right, top-right, top-left of the unturned quad.
        // This one starts at (1, -0.5) from the centre, turns to (0.5, 1) and lands at (3.5, 2).
        AssertNear(new Vector2(3.5f, 2f), q.P1);
        AssertNear(new Vector2(2.5f, 2f), q.P2);
        AssertNear(new Vector2(2.5f, 0f), q.P3);
    }

    [Fact]
    public void A_clipping_component_clips_what_its_children_draw_and_nested_clips_intersect()
    {
        var outer = _host.Engine.CreateObject("Scroll");
        outer.AddComponent<TestClipper>().Rect = new RectF(0, 0, 4, 4);
        var inner = _host.Engine.CreateObject("Viewport", outer);
        inner.AddComponent<TestClipper>().Rect = new RectF(2, 2, 4, 4);
        var content = _host.Engine.CreateObject("Item", inner);
        content.AddComponent<SpriteRenderer>();
        var outside = _host.Engine.CreateObject("Outside");
        outside.AddComponent<SpriteRenderer>();
        _host.Step();

        var item = _host.Renderer.LastFrame[0];
        Assert.True(item.HasClip);
        // The outer clip spans 0 to 4 and the inner one 2 to 6 on both axes, which leaves 2 to 4,
        // a square of side 2.
        Assert.Equal(new RectF(2, 2, 2, 2), item.Clip);
        Assert.False(_host.Renderer.LastFrame[1].HasClip);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
