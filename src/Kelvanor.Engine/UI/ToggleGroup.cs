using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, the one that is on stays on when clicked.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn);

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on) t.Set(false, notify: true);
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles.ToArray()) t.Set(false, notify: true);
    }
}
