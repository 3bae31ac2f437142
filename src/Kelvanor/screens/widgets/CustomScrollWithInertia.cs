using System.Numerics;
using Kelvanor.Engine.Input;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Dragging a list entry sideways moves the whole list (the entry's parent); when the drag events
/// stop, the list glides on with the last speed and slows down frame by frame. No bounds, no snapping.
/// The mouse wheel moves the list sideways as well.
/// </summary>
public sealed class CustomScrollWithInertia : Component, IDragHandler, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The only object this script stays on: a copy of the deck builder's entry template.</summary>
    public const string EntryCloneName = "CardGroupSlot(Clone)";

    private const float GlideAfter = 0.1f;
    private const float StopSpeed = 10f;

    public RectTransform? content;
    public float dragSensitivity = 1f;
    public float decelerationRate = 0.95f;
    public float snapThreshold = 20f;
    public Vector2 velocity;
    public Vector2 lastPosition;
    public float timeSinceLastDrag;

    protected override void Start()
    {
        content = GameObject.Parent?.Transform as RectTransform;
        if (GameObject.Name != EntryCloneName) Engine.Destroy(this);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        velocity = Vector2.Zero;
        lastPosition = CanvasPoint(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var p = CanvasPoint(eventData.Position);
        var d = p - lastPosition;
        if (content != null)
        {
            var pos = content.AnchoredPosition;
            content.AnchoredPosition = new Vector2(pos.X + d.X * dragSensitivity, pos.Y);
        }
        var dt = Engine.Time.DeltaTime;
        if (dt > 0f) velocity = d / dt;
        lastPosition = p;
        timeSinceLastDrag = 0f;
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var d = eventData.ScrollDelta;
        // One notch moves the row by one entry; the usual up-down wheel moves it too, towards the user to the right.
        var notches = MathF.Abs(d.X) > MathF.Abs(d.Y) ? d.X : d.Y;
        velocity = Vector2.Zero;
        var pos = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(pos.X + notches * DeckTemplates.EntryPitch * dragSensitivity, pos.Y);
        eventData.Use();
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (timeSinceLastDrag > GlideAfter && velocity != Vector2.Zero && content != null)
        {
            var pos = content.AnchoredPosition + velocity * dt;
            content.AnchoredPosition = new Vector2(pos.X, 0f);
            velocity *= decelerationRate;
            if (velocity.Length() < StopSpeed) velocity = Vector2.Zero;
        }
        timeSinceLastDrag += dt;
    }

    // Pointer positions in canvas pixels (y up), so the list follows the finger at any window size.
    private Vector2 CanvasPoint(Vector2 screen)
    {
        var h = Engine.Camera.ViewportRect.Height;
        var k = h > 0f ? RefPixels.Height / h : 1f;
        return new Vector2(screen.X * k, -screen.Y * k);
    }
}
