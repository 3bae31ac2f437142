using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Input;

public sealed partial class InputSystem
{
    private readonly PointerEventData _data = new();
    private bool _down;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;
    private Vector2 _position;
    private Vector2 _lastPosition;

    /// <summary>How long a panel that a click closed goes on taking presses near that click.</summary>
    public const double ClosedPanelSeconds = 0.35;

    /// <summary>How near (reference pixels) to the closing click a press must be to count as its second tap.</summary>
    public const float ClosedPanelReach = 80f;

    // The object whose click handlers run now; the closed panel's rectangle, the closing click and until when.
    private GameObject? _clicking;
    private RectF _closedPanel;
    private Vector2 _closingClick;
    private double _closedPanelUntil = double.NegativeInfinity;

    /// <summary>Movement in reference pixels before a held press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Finds a world object under a world point when no UI is hit (the battlefield's colliders).</summary>
    public Func<Vector2, GameObject?>? WorldRaycaster { get; set; }

    public Vector2 PointerPosition => _position;

    public Vector2 PointerWorldPosition => Engine.Camera.ScreenToWorld(_position);

    public bool PointerHeld => _down;

    /// <summary>Whether the primary pointer went down in this frame.</summary>
    public bool PointerPressedThisFrame => _pressedThisFrame;

    public bool PointerReleasedThisFrame => _releasedThisFrame;

    /// <summary>The object that took a press made in this frame (null when none did).</summary>
    public GameObject? PressedThisFrame { get; private set; }

    /// <summary>The event data of the current (or last) press.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Whether a UI element lies under the pointer now.</summary>
    public bool IsPointerOverUi => RaycastUi(_position) != null;

    private void StepPointer()
    {
        _pressedThisFrame = false;
        _releasedThisFrame = false;
        PressedThisFrame = null;
        if (_samples.Count == 0)
        {
            if (_down) Held(_position);
            return;
        }
        foreach (var (pos, down) in _samples)
        {
            if (down && !_down) Press(pos);
            else if (down) Held(pos);
            else if (_down) Release(pos);
            else _position = pos;
        }
        _samples.Clear();
    }

    private void Fill(Vector2 pos)
    {
        _lastPosition = _position;
        _position = pos;
        _data.Position = pos;
        _data.Delta = pos - _lastPosition;
        _data.WorldPosition = Engine.Camera.ScreenToWorld(pos);
        _data.HeldTime = Engine.Time.RealTime - _data.PressTime;
        _data.Used = false;
    }

    private void Press(Vector2 pos)
    {
        _down = true;
        _pressedThisFrame = true;
        _position = pos;
        _data.PressTime = Engine.Time.RealTime;
        Fill(pos);
        _data.Delta = Vector2.Zero;
        _data.PressPosition = pos;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        // The second tap of a quick double tap that closed a panel lands on that panel, not under it.
        var hit = IsSecondTapOnClosedPanel(pos) ? null : Raycast(pos);
        _data.PointerCurrentRaycast = hit;
        var press = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        _data.PointerPress = press;
        PressedThisFrame = press;
        _data.PointerDrag = FindHandler<IDragHandler>(hit);
        Send<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d));
    }

    private void Held(Vector2 pos)
    {
        Fill(pos);
        var drag = _data.PointerDrag;
        if (drag != null && !Alive(drag))
        {
            _data.PointerDrag = drag = null;
            _data.Dragging = false;
        }
        if (drag == null) return;
        var began = false;
        if (!_data.Dragging)
        {
            began = true;
            var threshold = DragThreshold * Engine.Camera.ViewportRect.Height / Camera.ReferenceHeight;
            if (Vector2.Distance(pos, _data.PressPosition) < threshold) return;
            _data.Dragging = true;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            // A drag taken by someone else (a scroll view) ends the press of the object under it.
            if (_data.PointerPress != null && _data.PointerPress != drag)
            {
                Send<IPointerUpHandler>(_data.PointerPress, static (h, d) => h.OnPointerUp(d));
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }
        if (began || _data.Delta != Vector2.Zero) Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 pos)
    {
        if (pos != _position) Held(pos);
        Fill(pos);
        _down = false;
        _releasedThisFrame = true;
        var hit = Raycast(pos);
        _data.PointerCurrentRaycast = hit;
        var press = _data.PointerPress;
        Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (press != null && press == clickTarget && _data.EligibleForClick)
        {
            _clicking = press;
            try
            {
                Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
            finally
            {
                _clicking = null;
            }
        }
        if (_data.Dragging && _data.PointerDrag != null)
            Send<IEndDragHandler>(_data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    /// <summary>
    /// Called as a panel hides or closes: when a click inside it is what closes it, presses on its
    /// rectangle near that click go nowhere for <see cref="ClosedPanelSeconds"/>.
    /// </summary>
    public void PanelClosing(GameObject panel)
    {
        if (_clicking == null || panel.Transform is not UI.RectTransform rect) return;
        for (var go = _clicking; go != null; go = go.Parent)
        {
            if (go != panel) continue;
            _closedPanel = rect.WorldRect;
            _closingClick = _data.Position;
            _closedPanelUntil = Engine.Time.RealTime + ClosedPanelSeconds;
            return;
        }
    }

    private bool IsSecondTapOnClosedPanel(Vector2 screen)
    {
        if (Engine.Time.RealTime >= _closedPanelUntil || !_closedPanel.Contains(_data.WorldPosition)) return false;
        var reach = ClosedPanelReach * Engine.Camera.ViewportRect.Height / Camera.ReferenceHeight;
        return Vector2.Distance(screen, _closingClick) <= reach;
    }

    private static bool Alive(GameObject go) => go.IsAlive && go.ActiveInHierarchy;

    /// <summary>The object itself or the nearest ancestor with an enabled component of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var go = from; go != null; go = go.Parent)
        {
            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return go;
        }
        return null;
    }

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || !Alive(target)) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                call(h, _data);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{comps[i].GetType().Name} on '{target.Name}' failed on a pointer event: {e}");
            }
            if (!Alive(target)) return;
        }
    }
}
