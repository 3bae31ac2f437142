using System.Numerics;
using Kelvanor.Engine.Input;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (which should carry a <see cref="RectMask"/>)
/// by dragging, with a little inertia, kept within the content's bounds. Presses go to the children
/// under the pointer; only once the pointer moves past the drag threshold does the scroll view take
/// the drag (and the child's press ends without a click). The mouse wheel scrolls it too.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far one notch of the mouse wheel moves the content, in canvas units.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Scroll position: 0 at the left/bottom end, 1 at the right/top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (min, max) = Bounds();
            var p = Content.AnchoredPosition;
            float N(float v, float lo, float hi) => hi - lo < 0.001f ? 0f : (v - lo) / (hi - lo);
            // The content moves against the view: left end and top end are where it rests.
            return new Vector2(1f - N(p.X, min.X, max.X), 1f - N(p.Y, min.Y, max.Y));
        }
        set
        {
            if (Content == null) return;
            var (min, max) = Bounds();
            var p = Content.AnchoredPosition;
            if (Horizontal) p.X = max.X - (max.X - min.X) * Math.Clamp(value.X, 0f, 1f);
            if (Vertical) p.Y = max.Y - (max.Y - min.Y) * Math.Clamp(value.Y, 0f, 1f);
            SetContent(p);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _pointerStart = LocalPointer(eventData.PressPosition); // the content follows the finger from where it went down
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        var before = Content.AnchoredPosition;
        var delta = LocalPointer(eventData.Position) - _pointerStart;
        var p = _contentStart + delta;
        if (!Horizontal) p.X = _contentStart.X;
        if (!Vertical) p.Y = _contentStart.Y;
        SetContent(p);
        var dt = Engine.Time.DeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, (Content.AnchoredPosition - before) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || _dragging) return;
        var d = eventData.ScrollDelta;
        // A view that only scrolls sideways takes the usual up-down wheel as left-right.
        if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d = new Vector2(d.Y, 0f);
        _velocity = Vector2.Zero;
        var p = Content.AnchoredPosition;
        // Turning the wheel away from the user shows what lies above: the content moves down.
        if (Vertical) p.Y -= d.Y * ScrollSensitivity;
        if (Horizontal) p.X += d.X * ScrollSensitivity;
        SetContent(p);
        eventData.Use();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || Content == null || !Inertia || _velocity == Vector2.Zero) return;
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 1f) _velocity = Vector2.Zero;
        var p = Content.AnchoredPosition + _velocity * dt;
        var clamped = SetContent(p);
        if (clamped.X != p.X) _velocity.X = 0f;
        if (clamped.Y != p.Y) _velocity.Y = 0f;
    }

    private Vector2 LocalPointer(Vector2 screen)
    {
        var view = Viewport ?? (RectTransform)Transform;
        return view.InverseTransformPoint(Engine.Camera.ScreenToWorld(screen));
    }

    /// <summary>How far the content may move: it never leaves a gap inside the viewport.</summary>
    private (Vector2 Min, Vector2 Max) Bounds()
    {
        var view = (Viewport ?? (RectTransform)Transform).Size;
        var content = Content!.Size;
        var rest = RestPosition();
        var spare = Vector2.Max(Vector2.Zero, content - view);
        return (new Vector2(rest.X - spare.X, rest.Y), new Vector2(rest.X, rest.Y + spare.Y));
    }

    /// <summary>The anchored position at which the content's top-left corner sits on the viewport's.</summary>
    private Vector2 RestPosition()
    {
        var view = Viewport ?? (RectTransform)Transform;
        var c = Content!;
        var saved = c.AnchoredPosition;
        // Measure the content's top-left corner in the viewport's space at anchored position zero.
        var vr = view.Rect;
        var cr = c.Rect;
        var topLeftNow = view.InverseTransformPoint(c.TransformPoint(new Vector2(cr.X, cr.YMax)));
        var wanted = new Vector2(vr.X, vr.YMax);
        return saved + (wanted - topLeftNow);
    }

    private Vector2 SetContent(Vector2 p)
    {
        var (min, max) = Bounds();
        var clamped = new Vector2(Math.Clamp(p.X, min.X, max.X), Math.Clamp(p.Y, min.Y, max.Y));
        if (clamped != Content!.AnchoredPosition)
        {
            Content.AnchoredPosition = clamped;
            OnValueChanged.Invoke(NormalizedPosition, e => Engine.Log.Error($"scroll handler of '{Name}' failed: {e}"));
        }
        return clamped;
    }
}
