using Kelvanor.Engine.Input;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>An on/off control; in a group, switching one on switches the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on (its object is switched on and off).</summary>
    public GameObject? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Checkmark?.SetActive(_isOn);
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        Checkmark?.SetActive(value);
        if (value) _group?.NotifyOn(this);
        if (notify && GameObject != null)
            OnValueChanged.Invoke(value, e => Engine.Log.Error($"toggle handler of '{Name}' failed: {e}"));
    }
}
