/*
 * Exercises sideways scrolling by an entry that moves its parent content, both while a finger
 * drags and while the list glides afterwards. Entry puts the script on a named child of _content,
 * and that name decides whether the script stays or removes itself. Time passes only through host
 * steps, so distances and speeds can be checked per frame.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.UI;

namespace Kelvanor.Tests.Screens;

public sealed class CustomScrollWithInertiaTests
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _content;

    public CustomScrollWithInertiaTests()
    {
        var canvas = Canvas.Create(_host.Engine);
        _content = (RectTransform)_host.Engine.CreateObject<RectTransform>("Content", canvas.GameObject).Transform;
        _content.SizeDelta = new Vector2(1000f, 300f);
    }

    private CustomScrollWithInertia Entry(string name)
    {
        var go = _host.Engine.CreateObject<RectTransform>(name, _content.GameObject);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(200f, 300f);
        go.AddComponent(new Image());
        var scroll = go.AddComponent<CustomScrollWithInertia>();
        _host.Step();
        return scroll;
    }

    private void Pointer(Vector2 at, bool down)
    {
        _host.Engine.Input.SetPointer(at, down);
        _host.Step();
    }

    [Fact]
    public void A_drag_moves_the_list_sideways_only_and_a_still_finger_starts_the_glide()
    {
        var scroll = Entry(CustomScrollWithInertia.EntryCloneName);
        var start = new Vector2(540f, 960f);
        Pointer(start, true);
        Pointer(start + new Vector2(-15f, 0f), true);
        // Read after the first 15 pixels, which begin the drag, so the check below measures only
        // the next 30.
        var atBegin = _content.AnchoredPosition.X;
        Pointer(start + new Vector2(-45f, 20f), true);

        Assert.Equal(atBegin - 30f, _content.AnchoredPosition.X, 3);
        Assert.Equal(0f, _content.AnchoredPosition.Y);
        // 30 units to the left in one frame of 1/60 s is -1800 units per second.
        Assert.Equal(-30f * 60f, scroll.velocity.X, 1);

        // The finger stays down but still: after a tenth of a second the list glides on.
        _host.Step(5);
        var held = _content.AnchoredPosition.X;
        _host.Step(3);
        // At 1800 units per second a frame covers up to 30 units, so three frames pass 20 with
        // room for slowing down.
        Assert.True(_content.AnchoredPosition.X < held - 20f);
    }

    [Fact]
    public void A_glide_from_a_thousand_units_per_second_lasts_ninety_frames()
    {
        var scroll = Entry(CustomScrollWithInertia.EntryCloneName);
        // Puts the last drag well beyond the tenth of a second that a glide waits for, so the
        // speed set below is used without a real drag.
        scroll.timeSinceLastDrag = 1f;
        scroll.velocity = new Vector2(1000f, 0f);
        var frames = 0;
        // The cap of 500 makes a glide that never stops fail the test instead of hanging it. The
        // expected 90 frames are 1.5 seconds.
        while (scroll.velocity != Vector2.Zero && frames < 500)
        {
            _host.Step();
            frames++;
        }
        Assert.Equal(90, frames);
    }

    [Fact]
    public void On_any_other_object_the_script_removes_itself()
    {
        var scroll = Entry("Card");
        _host.Step();
        Assert.False(scroll.IsAlive);
    }
}
