using Kelvanor.Engine.Input;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>
/// A control that reacts to the pointer only while its component is enabled, its object active and
/// <see cref="Interactable"/> is set. Its target graphic is tinted by state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private Graphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted on press and when not interactable; by default the object's own graphic.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= GameObject?.GetComponent<Graphic>();
        set
        {
            if (_target != null) _target.StateTint = Color.White;
            _target = value;
            ApplyTint();
        }
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether a press now would act.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    protected bool IsPressed => _pressed;

    protected internal override void Awake() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        var tint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
        g.StateTint = tint;
    }
}
