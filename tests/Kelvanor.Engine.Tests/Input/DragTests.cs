/*
 * Exercises presses that last or move, from the pointer state up to the events a component
 * receives. UiFixture lays out the nodes and feeds the pointer, while a PointerProbe on a node
 * lists what reached it. The object under the initial press stays the target until release,
 * wherever the pointer goes, unless it is destroyed on the way.
 */
using System.Numerics;
using Kelvanor.Engine.Tests.UI;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Tests.Input;

public class DragTests
{
    [Fact]
    public void Drag_events_go_to_the_pressed_object_even_off_its_rectangle()
    {
        var f = new UiFixture();
        var card = f.Node("card", Vector2.Zero, new Vector2(100, 100));
        card.AddComponent<Image>();
        var probe = card.AddComponent<PointerProbe>();
        var other = f.Node("other", new Vector2(400, 0), new Vector2(100, 100));
        other.AddComponent<Image>();
        var otherProbe = other.AddComponent<PointerProbe>();

        f.Press(Vector2.Zero);
        f.MoveTo(new Vector2(5, 0)); // within the threshold: no drag yet
        Assert.DoesNotContain("begin", probe.Events);
        f.MoveTo(new Vector2(200, 0));
        f.MoveTo(new Vector2(400, 0));
        f.Release(new Vector2(400, 0));

        // The move to 200 passes the threshold and gives both "begin" and the first "drag"; the
        // move to 400 gives the second. On release "up" comes before "end", and there is no
        // "click".
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, probe.Events);
        Assert.Empty(otherProbe.Events);
        Assert.Equal(UiFixture.ToScreen(new Vector2(400, 0)), probe.Last!.Position);
        // 400 UI units correspond to 4 world units here.
        Assert.Equal(4f, probe.Last.WorldPosition.X, 3);
    }

    [Fact]
    public void Long_press_timing_is_reported_in_real_seconds()
    {
        var f = new UiFixture();
        var card = f.Node("card", Vector2.Zero, new Vector2(100, 100));
        card.AddComponent<Image>();
        card.AddComponent<PointerProbe>();
        f.Press(Vector2.Zero);
        f.Host.StepSeconds(0.5f);
        Assert.True(f.Engine.Input.PointerHeld);
        Assert.InRange(f.Engine.Input.Pointer.HeldTime, 0.49, 0.55);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        var f = new UiFixture();
        var (_, _, clicks) = f.ButtonAt("b", Vector2.Zero, new Vector2(100, 100));
        // Both changes arrive before the single Step, so the press has to be remembered: looking
        // only at the latest state would find the pointer up and miss the click.
        f.Engine.Input.SetPointer(UiFixture.ToScreen(Vector2.Zero), true);
        f.Engine.Input.SetPointer(UiFixture.ToScreen(Vector2.Zero), false);
        f.Host.Step();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_destroyed_pressed_object_gets_nothing_more_and_nothing_breaks()
    {
        var f = new UiFixture();
        var card = f.Node("card", Vector2.Zero, new Vector2(100, 100));
        card.AddComponent<Image>();
        var probe = card.AddComponent<PointerProbe>();
        f.Press(Vector2.Zero);
        // The pressed object goes away in mid-press, so neither the long move nor the release may
        // reach it.
        f.Engine.Destroy(card);
        f.MoveTo(new Vector2(200, 0));
        f.Release(new Vector2(200, 0));
        Assert.Equal(new[] { "down" }, probe.Events);
        Assert.Equal(0, f.Engine.Log.Count(Logging.LogLevel.Error));
    }
}
