/*
 * Drives the panel manager of a headless engine through opening, hiding, reopening and closing
 * panels, and checks callback order, layer order, pointer blocking, templates and error handling.
 * The manager looks a panel up by its type, so each role in a test has a nested panel class of its
 * own. One of these records its callbacks in a static list, which a test clears before each
 * stretch it wants to compare. Destruction and scene loads are checked only after the host has
 * been stepped.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tests.UI;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.Panels;

public class PanelManagerTests
{
    internal sealed class LogPanel : UiPanel
    {
        /// <summary>
        /// Static because the first callbacks arrive inside OpenPanel, before the test holds the
        /// instance, and because the list has to span successive instances. It also outlives a
        /// test, so clear it before relying on its content.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
        protected internal override void OnInit(object? data) => Calls.Add($"init:{data}");
        protected internal override void OnOpen(object? data) => Calls.Add($"open:{data}");
        protected internal override void OnShow() => Calls.Add("show");
        protected internal override void OnHide() => Calls.Add("hide");
        protected internal override void OnClose() => Calls.Add("close");
    }

    internal sealed class RedPanel : UiPanel;

    internal sealed class GreenPanel : UiPanel;

    internal sealed class BluePanel : UiPanel;

    /// <summary>
    /// Turns CoversScreen off so that clicks pass through it; the red panel keeps the inherited
    /// behaviour and blocks them.
    /// </summary>
    internal sealed class BarPanel : UiPanel
    {
        public override bool CoversScreen => false;
    }

    [Fact]
    public void Lifecycle_calls_come_in_a_fixed_order_and_one_instance_serves_every_opening()
    {
        var host = new HeadlessHost();
        var panels = host.Engine.Panels;
        LogPanel.Calls.Clear();
        var first = panels.OpenPanel<LogPanel>(UILayer.Common, "a");
        Assert.Equal(new[] { "awake", "enable", "init:a", "open:a", "show" }, LogPanel.Calls);

        LogPanel.Calls.Clear();
        panels.HidePanel<LogPanel>();
        Assert.Equal(new[] { "hide", "disable" }, LogPanel.Calls);
        Assert.Same(first, panels.GetPanel<LogPanel>()); // a hidden panel is still found

        LogPanel.Calls.Clear();
        // The hidden instance is reused, so awake and init do not run again. Open now comes before
        // enable, whereas on the first opening enable came before init and open.
        var again = panels.OpenPanel<LogPanel>(UILayer.Common, "b");
        Assert.Same(first, again);
        Assert.Equal(new[] { "open:b", "enable", "show" }, LogPanel.Calls);
        Assert.Equal("b", again.Data);

        LogPanel.Calls.Clear();
        panels.ClosePanel<LogPanel>();
        // Lookup forgets the panel as soon as it is closed, before another frame has run. The
        // callbacks are compared after a step, by which time destroy has arrived as well.
        Assert.Null(panels.GetPanel<LogPanel>());
        host.Step();
        Assert.Equal(new[] { "close", "disable", "destroy" }, LogPanel.Calls);
        Assert.NotSame(first, panels.OpenPanel<LogPanel>());
    }

    [Fact]
    public void Hiding_or_showing_a_panel_that_is_not_open_does_nothing()
    {
        var host = new HeadlessHost();
        // None of these calls may throw or create the panel when its type has no open instance.
        host.Engine.Panels.HidePanel<LogPanel>();
        host.Engine.Panels.ShowPanel<LogPanel>();
        host.Engine.Panels.ClosePanel<LogPanel>();
        Assert.Null(host.Engine.Panels.GetPanel<LogPanel>());
    }

    [Fact]
    public void Layers_draw_common_then_pop_ups_then_the_constant_layer_above_the_scene_ui()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        // A scene canvas made after the panels still draws below them.
        void Fill<T>(T p, Color c) where T : UiPanel => p.GameObject.AddComponent<Image>().Color = c;
        // The panels are opened in the reverse of the expected drawing order, so the order of
        // opening alone cannot produce the right result.
        Fill(e.Panels.OpenPanel<BluePanel>(UILayer.Constant), Color.Blue);
        Fill(e.Panels.OpenPanel<RedPanel>(UILayer.PopUI), Color.Red);
        Fill(e.Panels.OpenPanel<GreenPanel>(UILayer.Common), Color.Green);
        var scene = Canvas.Create(e, "HUD");
        scene.GameObject.AddComponent<Image>().Color = Color.Yellow;
        host.Step();
        // Keeps visible quads only, so transparent images and other kinds of command do not upset
        // the comparison. The commands are listed back to front.
        var order = host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Quad && c.Color.A > 0).Select(c => c.Color).ToList();
        Assert.Equal(new[] { Color.Yellow, Color.Green, Color.Red, Color.Blue }, order);
    }

    [Fact]
    public void A_covering_panel_blocks_the_pointer_to_what_lies_under_it_and_a_bar_does_not()
    {
        var f = new UiFixture();
        var (_, _, clicks) = f.ButtonAt("under", Vector2.Zero, new Vector2(200, 200));
        f.Engine.Panels.OpenPanel<BarPanel>(UILayer.Constant);
        f.Click(Vector2.Zero);
        Assert.Single(clicks);
        f.Engine.Panels.OpenPanel<RedPanel>(UILayer.Common);
        f.Click(Vector2.Zero);
        // Still one click in total: the red panel stopped the second one, although it sits on a
        // lower layer than the bar that let the first one through.
        Assert.Single(clicks);
        f.Engine.Panels.HidePanel<RedPanel>();
        f.Click(Vector2.Zero);
        // Hiding is enough to let the pointer through again; the panel does not have to be closed.
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Panels_are_built_from_their_template_and_outlive_scene_loads()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        // The template carries the name of the panel type, and OpenPanel picks it up from the type
        // alone. Finding the CloseBtn child below shows that the panel was built here.
        e.Assets.RegisterTemplate(new ObjectTemplate(nameof(RedPanel), root =>
        {
            root.AddComponent<RedPanel>();
            var btn = e.CreateDetached<RectTransform>("CloseBtn");
            btn.SetParent(root, worldPositionStays: false);
            btn.AddComponent<Button>();
        }));
        e.Scenes.Register("Battle", _ => { });
        var p = e.Panels.OpenPanel<RedPanel>(UILayer.PopUI);
        Assert.Equal("RedPanel", p.Name);
        Assert.NotNull(p.GameObject.Find("CloseBtn"));
        Assert.Equal("PopUI", p.GameObject.Parent!.Name);
        e.Scenes.LoadScene("Battle");
        host.Step(2);
        Assert.True(p.IsAlive);
        Assert.True(e.Panels.IsShown<RedPanel>());
    }

    [Fact]
    public void A_failing_panel_step_is_logged_and_the_panel_still_opens()
    {
        var host = new HeadlessHost();
        var p = host.Engine.Panels.OpenPanel<ThrowingPanel>();
        // OnInit threw, yet the panel went on to be shown; the failure is visible only as a log
        // entry that names the panel and the step.
        Assert.True(p.IsShown);
        Assert.Contains(host.Engine.Log.Recorded, l => l.Text.Contains("ThrowingPanel failed to init"));
    }

    internal sealed class ThrowingPanel : UiPanel
    {
        protected internal override void OnInit(object? data) => throw new InvalidOperationException("boom");
    }
}
