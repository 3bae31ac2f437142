/*
 * Plays pointer gestures on a card that carries both a Button and a CardSlotLongClick, and checks
 * which of the two reacts. The constructor subscribes to the component's events and logs them as
 * short words in _events, while the button's clicks are counted in _clicks. Pointer sets the input
 * and steps one frame, and Gesture chains such frames into a press, a hold and a release. Tests
 * set dragState before the first press, then compare the log, the count and the card's position.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.UI;

namespace Kelvanor.Tests.Screens;

public sealed class CardSlotLongClickTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    private readonly HeadlessHost _host = new();
    private readonly CardSlotLongClick _press;
    private readonly Button _button;
    private readonly List<string> _events = new();
    private int _clicks;

    public CardSlotLongClickTests()
    {
        var canvas = Canvas.Create(_host.Engine);
        var card = _host.Engine.CreateObject<RectTransform>("Card", canvas.GameObject);
        ((RectTransform)card.Transform).SizeDelta = new Vector2(400f, 400f);
        card.AddComponent(new Image());
        _button = card.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        _press = card.AddComponent<CardSlotLongClick>();
        _press.onLongPress += () => _events.Add("long");
        _press.onLongPressUp += () => _events.Add("up");
        _press.onDragPressDown += () => _events.Add("drag");
        _press.onDragPressup += () => _events.Add("drop");
        // One frame runs before any test presses, so the canvas and the components have had an
        // update by then.
        _host.Step();
    }

    private void Pointer(Vector2 at, bool down)
    {
        _host.Engine.Input.SetPointer(at, down);
        _host.Step();
    }

    // Pressed at the centre, moved to the offset at once and held; a finger past the slop keeps moving a little.
    private void Gesture(float heldSeconds, float moveX)
    {
        Pointer(Centre, true);
        var at = Centre + new Vector2(moveX, 0f);
        // Each pass is one frame of 1/60 s, so 0.3 s gives 18 held frames. The small margin keeps
        // rounding in the summed floats from adding another.
        for (var t = 0f; t < heldSeconds - 1e-4f; t += 1f / 60f) Pointer(at, true);
        if (moveX > 100f)
        {
            at += new Vector2(4f, 0f);
            Pointer(at, true);
        }
        Pointer(at, false);
    }

    /// <summary>
    /// The rows bracket the limits: 0.3 s is still a click and 0.6 s a long press, while 99 pixels
    /// is still a click and 101 a move in GamePlay and GameMenu. With DragFalse the same 101 pixels
    /// stays a click, and even 0.8 s then gives no long press. No row lists "drop", because the
    /// check comes straight after the release.
    /// </summary>
    [Theory]
    [InlineData(DragState.DragFalse, 0.3f, 0f, 1, "up")]
    [InlineData(DragState.DragFalse, 0.6f, 0f, 0, "long,up")]
    [InlineData(DragState.GamePlay, 0.6f, 0f, 0, "long,up")]
    [InlineData(DragState.DragFalse, 0.2f, 101f, 1, "up")]
    [InlineData(DragState.DragFalse, 0.8f, 101f, 1, "up")]
    [InlineData(DragState.GamePlay, 0.2f, 101f, 0, "drag,up")]
    [InlineData(DragState.GameMenu, 0.2f, 101f, 0, "drag,up")]
    [InlineData(DragState.GamePlay, 0.3f, 99f, 1, "up")]
    public void A_press_is_a_click_a_long_press_or_a_move(DragState state, float held, float moveX, int clicks, string events)
    {
        _press.dragState = state;

        Gesture(held, moveX);

        Assert.Equal(clicks, _clicks);
        Assert.Equal(events, string.Join(",", _events));
    }

    [Fact]
    public void In_battle_the_card_snaps_home_and_the_drop_follows_a_tenth_later()
    {
        _press.dragState = DragState.GamePlay;
        var home = _press.Targetpos;
        Pointer(Centre, true);
        Pointer(Centre + new Vector2(150f, -200f), true);
        Pointer(Centre + new Vector2(160f, -210f), true);
        Assert.NotEqual(home, _press.Transform.Position);
        Pointer(Centre + new Vector2(160f, -210f), false);

        Assert.Equal(home, _press.Transform.Position);
        // The release is 160 pixels right of and 210 above the centre. At 100 pixels to a world
        // unit, with screen y growing downwards, that is (1.6, 2.1).
        Assert.Equal(new Vector2(1.6f, 2.1f), new Vector2(_press.lastwordpos.X, _press.lastwordpos.Y), new Vec2Comparer());
        Assert.DoesNotContain("drop", _events);
        Assert.False(_button.Enabled);
        // 0.12 s is just past the tenth of a second, so the drop has fired and the button,
        // disabled since the release check above, is back on.
        _host.StepSeconds(0.12f);
        Assert.Equal("drag,up,drop", string.Join(",", _events));
        Assert.True(_button.Enabled);
    }

    [Fact]
    public void A_held_press_that_does_not_move_still_ends_with_the_drop_in_battle()
    {
        _press.dragState = DragState.GamePlay;
        Gesture(0.55f, 0f);
        _host.StepSeconds(0.12f);
        Assert.Equal("long,up,drop", string.Join(",", _events));
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Drags_while_the_press_is_pending_do_not_move_the_card()
    {
        _press.dragState = DragState.GameMenu;
        var home = _press.Transform.Position;
        Pointer(Centre, true);
        // 60 and 80 pixels both stay under the 100 needed for a move, and three frames are too
        // short for a long press, so nothing may be logged.
        Pointer(Centre + new Vector2(60f, 0f), true);
        Pointer(Centre + new Vector2(80f, 0f), true);
        Assert.Equal(home, _press.Transform.Position);
        Assert.Empty(_events);
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal, so a hash of their coordinates could differ
        /// for an equal pair; a constant cannot.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
