using System.Numerics;
using Kelvanor.Engine.Input;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Turns the presses on a card view into a long press, a release, and the start and end of a drag.
/// A short press is left to the view's own button; a long press or a decided drag switches the
/// button off until shortly after the release, so that no click follows.
/// </summary>
public sealed class CardSlotLongClick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Below this anchored y a battle skill drop is cancelled; the aim shows red there.</summary>
    public const float CancelBelowY = 300f;

    public event Action? onLongPress;
    public event Action? onLongPressUp;
    public event Action? onDragPressDown;
    public event Action? onDragPressup;

    internal bool isPointerDown;
    internal float pointerDownTimer;
    internal Vector3 Targetmovepos;
    public Vector3 Targetpos;
    internal Collider? _dragBoundary;
    public float rangeThreshold = 100f;
    internal bool Islong;
    public Vector2 lastpos;
    public Vector3 lastwordpos;
    public float longPressDuration = 0.5f;
    public SoldierCard? solider;
    public bool GameWaitOver;
    public bool GameDrag;
    internal bool isdrag;
    public DragState dragState = DragState.DragFalse;

    private Button? _button;
    private Canvas? _canvas;

    private RectTransform? Rect => Transform as RectTransform;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        Targetpos = Transform.Position;
        Engine.Tweens.Delay(0.5f, () =>
        {
            if (IsAlive && GameLand.Default is { } land) _dragBoundary = land.FriendlyBox;
        }).SetTarget(GameObject);
    }

    public void SetSolidercard(SoldierCard soldier) => solider = soldier;

    /// <summary>Places the view at the point, or at the nearest point of the friendly zone when outside it.</summary>
    public void BoundaryDetection(Vector3 newPosition)
    {
        var p = new Vector2(newPosition.X, newPosition.Y);
        if (_dragBoundary != null && !_dragBoundary.OverlapPoint(p)) p = _dragBoundary.ClosestPoint(p);
        Transform.Position = new Vector3(p, 0f);
    }

    /// <summary>Forgets a pending press.</summary>
    public void ResetPress()
    {
        isPointerDown = false;
        pointerDownTimer = 0f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Targetmovepos = new Vector3(eventData.Position, 0f);
        isPointerDown = true;
        isdrag = true;
        Islong = false;
        pointerDownTimer = 0f;
    }

    protected override void Update()
    {
        if (!isPointerDown) return;
        pointerDownTimer += Engine.Time.DeltaTime;
        var moved = ReferencePixels(Vector2.Distance(new Vector2(Targetmovepos.X, Targetmovepos.Y), Engine.Input.PointerPosition));
        if (moved > rangeThreshold)
        {
            if (dragState == DragState.GamePlay) SetButton(false);
            ResetPress();
        }
        else if (pointerDownTimer >= longPressDuration)
        {
            SetButton(false);
            Islong = true;
            onLongPress?.Invoke();
            ResetPress();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragState == DragState.DragFalse || isPointerDown) return;
        if (isdrag)
        {
            SetButton(false);
            isdrag = false;
            onDragPressDown?.Invoke();
        }
        _canvas ??= GameObject.GetComponentInParent<Canvas>() ?? Engine.FindObjectOfType<Canvas>();
        if (_canvas == null) return;
        // One world holds the canvas and the field, so the canvas point and the camera point coincide.
        var world = Engine.Camera.ScreenToWorld(eventData.Position);
        Transform.Position = new Vector3(world, 0f);
        if (dragState != DragState.GamePlay) return;
        if (GameWaitOver) Aim();
    }

    // Points the soldier's aiming indicator at the card and stretches its line to end at the card's edge.
    private void Aim()
    {
        if (solider == null || !solider.IsAlive) return;
        var indicator = solider.AimIndicator;
        if (indicator == null) return;
        var t = indicator.Transform;
        var d = Transform.Position2D - t.Position2D;
        t.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        var scale = t.LocalScale;
        var soldierScale = MathF.Abs(solider.Transform.LossyScale.Y);
        if (soldierScale != 0f) scale.Y = MathF.Max(0f, d.Length() - ReachInsideCard(d)) / (BattleTemplates.AimLineLength * soldierScale);
        t.LocalScale = scale;
        if (indicator.Children.Count > 0 && indicator.Children[0].GetComponent<IColorTarget>() is { } image)
            image.Color = (Rect?.AnchoredPosition.Y ?? 0f) < CancelBelowY ? new Color(1f, 0f, 0f, 1f) : Color.White;
    }

    // How far a line toward the card's centre along d runs inside the card.
    private float ReachInsideCard(Vector2 d)
    {
        var length = d.Length();
        if (Rect is not { } rect || length <= 0f) return 0f;
        var r = rect.WorldRect;
        var u = d / length;
        var x = MathF.Abs(u.X) > 1e-6f ? r.Width / 2f / MathF.Abs(u.X) : float.MaxValue;
        var y = MathF.Abs(u.Y) > 1e-6f ? r.Height / 2f / MathF.Abs(u.Y) : float.MaxValue;
        return MathF.Min(x, y);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        onLongPressUp?.Invoke();
        if (!isPointerDown && dragState != DragState.DragFalse)
        {
            lastpos = Rect?.AnchoredPosition ?? Vector2.Zero;
            lastwordpos = Transform.Position;
            Transform.Position = Targetpos;
            if (dragState == DragState.GamePlay)
            {
                Engine.Tweens.Delay(0.1f, () =>
                {
                    if (!IsAlive) return;
                    onDragPressup?.Invoke();
                    SetButton(true);
                }).SetTarget(GameObject);
            }
        }
        Engine.Tweens.Delay(0.1f, () =>
        {
            if (IsAlive) SetButton(true);
        }).SetTarget(GameObject);
        ResetPress();
    }

    private void SetButton(bool on)
    {
        if (_button != null) _button.Enabled = on;
    }

    // The slop is in canvas pixels, so it feels the same at every window size.
    private float ReferencePixels(float screenPixels)
    {
        var h = Engine.Camera.ViewportRect.Height;
        return h > 0f ? screenPixels * Camera.ReferenceHeight / h : screenPixels;
    }
}
