using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>
/// The engine's UI services: the font metrics texts are measured with, the live canvases (for hit
/// testing), and layout rebuilds, run once a frame after the late calls for the groups that changed.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<LayoutGroup> _groups = new();
    private readonly HashSet<LayoutGroup> _dirty = new();
    private readonly List<LayoutGroup> _rebuild = new();
    private readonly List<(Component Owner, Action Build)> _deferred = new();

    internal UiSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>How texts measure characters; the desktop host sets its real font here.</summary>
    public IFontMetrics FontMetrics { get; set; } = FixedWidthFontMetrics.Instance;

    /// <summary>Called for every button click before its listeners, where the button asks for a click sound.</summary>
    public Action<Button>? ClickSound { get; set; }

    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? Focused { get; internal set; }

    /// <summary>Live canvases, in the order they became active.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddGroup(LayoutGroup g)
    {
        _groups.Add(g);
        _dirty.Add(g);
    }

    internal void RemoveGroup(LayoutGroup g)
    {
        _groups.Remove(g);
        _dirty.Remove(g);
    }

    /// <summary>Asks for the layout around <paramref name="rect"/> to be rebuilt at the end of the frame.</summary>
    public void MarkLayoutDirty(RectTransform rect)
    {
        var own = rect.GameObject.GetComponent<LayoutGroup>();
        if (own is { IsActiveAndEnabled: true }) _dirty.Add(own);
        var parent = rect.GameObject.Parent?.GetComponent<LayoutGroup>();
        if (parent is { IsActiveAndEnabled: true }) _dirty.Add(parent);
    }

    internal void NotifySizeChanged(RectTransform rect)
    {
        if (_groups.Count == 0 || rect.GameObject == null) return;
        var parent = rect.GameObject.Parent?.GetComponent<LayoutGroup>();
        if (parent is { IsActiveAndEnabled: true } && !parent.IsApplying) _dirty.Add(parent);
    }

    /// <summary>Rebuilds the layout of <paramref name="rect"/> and everything under it now.</summary>
    public void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var groups = rect.GameObject.GetComponentsInChildren<LayoutGroup>();
        // Inner groups first: an outer group sizes its children from what the inner ones made.
        groups.Sort((a, b) => Depth(b.GameObject).CompareTo(Depth(a.GameObject)));
        foreach (var g in groups)
            if (g.IsActiveAndEnabled) g.Apply();
        foreach (var f in rect.GameObject.GetComponentsInChildren<ContentSizeFitter>())
            if (f.IsActiveAndEnabled) f.Apply();
    }

    /// <summary>
    /// Builds UI at this frame's UI step rather than now: for work asked for where building would
    /// disturb the caller (a trigger callback in the middle of the physics step). Skipped when
    /// <paramref name="owner"/> is gone by then.
    /// </summary>
    public void Defer(Component owner, Action build) => _deferred.Add((owner, build));

    internal void LateStep()
    {
        // Indexed: a deferred build may defer more, which run in this pass too.
        for (var i = 0; i < _deferred.Count; i++)
        {
            var (owner, build) = _deferred[i];
            if (!owner.IsAlive || !owner.GameObject.IsAlive) continue;
            try
            {
                build();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"deferred UI build of {owner.GetType().Name} on '{owner.GameObject.Name}': {e}");
            }
        }
        _deferred.Clear();
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.IsActiveAndEnabled && g.ChildrenChanged()) _dirty.Add(g);
        }
        if (_dirty.Count == 0) return;
        _rebuild.Clear();
        foreach (var g in _dirty)
            if (g.IsAlive && g.IsActiveAndEnabled) _rebuild.Add(g);
        _dirty.Clear();
        _rebuild.Sort((a, b) => Depth(b.GameObject).CompareTo(Depth(a.GameObject)));
        foreach (var g in _rebuild) g.Apply();
        _rebuild.Clear();
    }

    private static int Depth(GameObject go)
    {
        var d = 0;
        for (var p = go.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
