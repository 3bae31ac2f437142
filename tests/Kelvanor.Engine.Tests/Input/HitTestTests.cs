/*
 * Checks which object a pointer press lands on when several could take it. Tests place overlapping
 * buttons, masks or world units, click at chosen points through UiFixture, and compare the click
 * log or a PointerProbe's events. UI is asked before the world, the front-most candidate wins, and
 * a click also needs its release over the object that was pressed.
 */
using System.Numerics;
using Kelvanor.Engine.Tests.UI;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.Input;

public class HitTestTests
{
    [Fact]
    public void The_front_most_target_takes_the_click_and_a_plain_image_on_top_blocks_it()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        f.ButtonAt("back", Vector2.Zero, new Vector2(200, 200), clicks: clicks);
        f.ButtonAt("front", new Vector2(50, 0), new Vector2(200, 200), clicks: clicks);
        // With rectangles centred on their positions, back spans x from -100 to 100 and front from
        // -50 to 150. So 60 lies in both and goes to front, while -80 lies only in back.
        f.Click(new Vector2(60, 0));
        f.Click(new Vector2(-80, 0));
        Assert.Equal(new[] { "front", "back" }, clicks);

        var cover = f.Node("cover", Vector2.Zero, new Vector2(1000, 1000));
        // The clear colour shows that an image blocks by its rectangle, even when there is nothing
        // to see.
        cover.AddComponent<Image>().Color = Kelvanor.Engine.Rendering.Color.Clear;
        f.Click(new Vector2(60, 0));
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>
    /// Each name selects one change in the switch of the test below. "normal" matches no case and
    /// leaves the button as built, and so would a misspelt name, which then fails because its row
    /// expects no click.
    /// </summary>
    public static TheoryData<string, bool> States => new()
    {
        { "normal", true },
        { "scaled to zero", false },
        { "object inactive", false },
        { "parent inactive", false },
        { "component disabled", false },
        { "not interactable", false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_button_clicks_only_when_visible_enabled_and_interactable(string state, bool clicks)
    {
        var f = new UiFixture();
        var parent = f.Node("parent", Vector2.Zero, new Vector2(400, 400));
        var (go, button, log) = f.ButtonAt("b", Vector2.Zero, new Vector2(100, 100), parent);
        switch (state)
        {
            case "scaled to zero": go.Transform.LocalScale = Vector3.Zero; break;
            case "object inactive": go.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "component disabled": button.Enabled = false; break;
            case "not interactable": button.Interactable = false; break;
        }
        f.Click(Vector2.Zero);
        Assert.Equal(clicks ? 1 : 0, log.Count);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button_which_still_gets_its_release()
    {
        var f = new UiFixture();
        var (go, _, clicks) = f.ButtonAt("b", Vector2.Zero, new Vector2(100, 100));
        var probe = go.AddComponent<PointerProbe>();
        f.Press(Vector2.Zero);
        f.Release(new Vector2(300, 300));
        Assert.Empty(clicks);
        // The long move off the button can also start a drag, which the probe records too, so only
        // these two names are compared.
        Assert.Equal(new[] { "down", "up" }, probe.Events.Where(e => e is "down" or "up"));
    }

    [Fact]
    public void Points_outside_a_clip_do_not_hit_what_is_drawn_there()
    {
        var f = new UiFixture();
        var viewport = f.Node("viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.AddComponent<RectMask>();
        var clicks = new List<string>();
        f.ButtonAt("inside", Vector2.Zero, new Vector2(50, 50), viewport, clicks);
        // The viewport reaches from -100 to 100, so this button at y 300 is cut off entirely and a
        // click on it must find nothing.
        f.ButtonAt("outside", new Vector2(0, 300), new Vector2(50, 50), viewport, clicks);
        f.Click(new Vector2(0, 300));
        f.Click(Vector2.Zero);
        Assert.Equal(new[] { "inside" }, clicks);
    }

    [Fact]
    public void Ui_is_hit_before_the_world_and_the_world_raycaster_gets_world_points()
    {
        var f = new UiFixture();
        var world = f.Engine.CreateObject("unit");
        var probe = world.AddComponent<PointerProbe>();
        Vector2? asked = null;
        // The raycaster returns the unit for every point, so only the button in front can explain
        // why the first click does not reach it.
        f.Engine.Input.WorldRaycaster = p => { asked = p; return world; };
        f.ButtonAt("b", Vector2.Zero, new Vector2(100, 100));
        f.Click(Vector2.Zero);
        Assert.Empty(probe.Events);
        f.Click(new Vector2(300, -500));
        Assert.Contains("down", probe.Events);
        // The UI point (300, -500) arrives as (3, -5), at 100 UI units to one world unit.
        Assert.Equal(3f, asked!.Value.X, 3);
        Assert.Equal(-5f, asked.Value.Y, 3);
    }

    [Fact]
    public void On_the_battlefield_the_collider_drawn_in_front_with_a_handler_takes_the_press()
    {
        var f = new UiFixture();
        var e = f.Engine;
        // The collider sits on a child while the renderer and the handler sit on the parent, so a
        // hit has to be traced up from the HitBox to find both the drawing order and the receiver.
        Kelvanor.Engine.Scene.GameObject Unit(string name, int order, bool handler)
        {
            var go = e.CreateObject(name);
            go.AddComponent<Kelvanor.Engine.Rendering.SpriteRenderer>().OrderInLayer = order;
            var hit = go.CreateChild("HitBox");
            hit.AddComponent<Kelvanor.Engine.Physics.BoxCollider>().Size = new Vector2(2, 2);
            if (handler) go.AddComponent<PointerProbe>();
            return go;
        }
        var back = Unit("back", 1, true);
        var front = Unit("front", 5, true);
        // Order 9 puts this unit in front, but without a handler it is passed over, and front with
        // order 5 then beats back with order 1.
        Unit("top without handler", 9, false);
        f.Press(Vector2.Zero);
        f.Release(Vector2.Zero);
        Assert.Equal(new[] { "down", "up", "click" }, front.GetComponent<PointerProbe>()!.Events);
        Assert.Empty(back.GetComponent<PointerProbe>()!.Events);
    }
}
