using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Panels;

/// <summary>
/// Opens, shows, hides and closes panels by type, one instance per type, on the layers Common, PopUI
/// and Constant. Panels live under the UI root in the persistent scene, so they outlive scene loads.
/// A panel is built from the object template named like its class, or as an empty full-screen object
/// when there is none.
/// </summary>
public sealed class PanelManager
{
    /// <summary>Panels draw above the canvases of the scenes.</summary>
    public const int CanvasSortOrder = 100;

    private readonly Engine _engine;
    private readonly Dictionary<Type, UiPanel> _panels = new();
    private GameObject? _root;
    private readonly GameObject?[] _layers = new GameObject?[3];

    internal PanelManager(Engine engine) => _engine = engine;

    /// <summary>The UI root (its children are the three layers); shared objects such as "Audio Source" live under it.</summary>
    public GameObject Root
    {
        get
        {
            EnsureRoot();
            return _root!;
        }
    }

    public Canvas Canvas => Root.GetComponent<Canvas>()!;

    public GameObject LayerObject(UILayer layer)
    {
        EnsureRoot();
        return _layers[(int)layer]!;
    }

    private void EnsureRoot()
    {
        if (_root is { IsDestroyed: false }) return;
        var root = _engine.CreateDetached<RectTransform>("UIRoot");
        root.AttachToScene(_engine.Scenes.Persistent);
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new System.Numerics.Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight);
        rt.LocalScale = new System.Numerics.Vector3(Canvas.WorldScale, Canvas.WorldScale, 1f);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        foreach (var layer in Enum.GetValues<UILayer>())
        {
            var go = _engine.CreateObject<RectTransform>(layer.ToString(), root);
            ((RectTransform)go.Transform).Stretch();
            _layers[(int)layer] = go;
        }
        _root = root;
        _panels.Clear();
    }

    /// <summary>Opens a panel: creates and initialises it the first time, then runs its opening step and shows it.</summary>
    public T OpenPanel<T>(UILayer layer = UILayer.Common, object? data = null) where T : UiPanel, new()
    {
        if (TryGet(typeof(T), out var existing))
        {
            var p = (T)existing;
            if (p.Layer != layer)
            {
                p.GameObject.SetParent(LayerObject(layer), worldPositionStays: false);
                p.Layer = layer;
            }
            p.GameObject.SetAsLastSibling();
            p.Data = data;
            Guard(p, "open", () => p.OnOpen(data));
            if (!p.GameObject.ActiveSelf && p.IsAlive)
            {
                p.GameObject.SetActive(true);
                Guard(p, "show", p.OnShow);
            }
            return p;
        }
        var panel = Create<T>(layer);
        panel.Data = data;
        _panels[typeof(T)] = panel;
        Guard(panel, "init", () => panel.OnInit(data));
        Guard(panel, "open", () => panel.OnOpen(data));
        Guard(panel, "show", panel.OnShow);
        return panel;
    }

    private T Create<T>(UILayer layer) where T : UiPanel, new()
    {
        var name = typeof(T).Name;
        var parent = LayerObject(layer);
        var template = _engine.Assets.FindTemplate(name, warn: false);
        GameObject go;
        if (template != null)
        {
            go = _engine.Instantiate<RectTransform>(template, parent);
            go.Name = name;
        }
        else go = _engine.CreateObject<RectTransform>(name, parent);
        ((RectTransform)go.Transform).Stretch();
        var panel = go.GetComponent<T>() ?? go.AddComponent<T>();
        panel.Layer = layer;
        if (panel.CoversScreen && go.GetComponent<Graphic>() == null)
            go.AddComponent<Image>().Color = Color.Clear; // catches the hits meant for what lies under the panel
        return panel;
    }

    public T? GetPanel<T>() where T : UiPanel => TryGet(typeof(T), out var p) ? (T)p : null;

    public UiPanel? GetPanel(Type type) => TryGet(type, out var p) ? p : null;

    public bool IsOpen<T>() where T : UiPanel => TryGet(typeof(T), out _);

    public bool IsShown<T>() where T : UiPanel => TryGet(typeof(T), out var p) && p.IsShown;

    /// <summary>Shows a hidden panel again; a panel that is not open stays closed.</summary>
    public void ShowPanel<T>() where T : UiPanel => ShowPanel(typeof(T));

    public void ShowPanel(Type type)
    {
        if (!TryGet(type, out var p) || p.GameObject.ActiveSelf) return;
        p.GameObject.SetActive(true);
        Guard(p, "show", p.OnShow);
    }

    /// <summary>Hides an open panel (deactivates it); hiding one that is not open does nothing.</summary>
    public void HidePanel<T>() where T : UiPanel => HidePanel(typeof(T));

    public void HidePanel(Type type)
    {
        if (!TryGet(type, out var p) || !p.GameObject.ActiveSelf) return;
        _engine.Input.PanelClosing(p.GameObject);
        Guard(p, "hide", p.OnHide);
        p.GameObject.SetActive(false);
    }

    /// <summary>Closes a panel: its closing step runs now, its object goes at the end of the frame.</summary>
    public void ClosePanel<T>() where T : UiPanel => ClosePanel(typeof(T));

    public void ClosePanel(Type type)
    {
        if (!TryGet(type, out var p)) return;
        _panels.Remove(type);
        _engine.Input.PanelClosing(p.GameObject);
        Guard(p, "close", p.OnClose);
        _engine.Destroy(p.GameObject);
    }

    public void CloseAll()
    {
        foreach (var t in _panels.Keys.ToArray()) ClosePanel(t);
    }

    /// <summary>Open panels of a layer, bottom first.</summary>
    public IEnumerable<UiPanel> PanelsOn(UILayer layer) =>
        _panels.Values.Where(p => p.Layer == layer && p.IsAlive).OrderBy(p => p.GameObject.SiblingIndex);

    private bool TryGet(Type type, out UiPanel panel)
    {
        if (_panels.TryGetValue(type, out panel!) && panel.IsAlive && !panel.GameObject.IsDestroyQueued) return true;
        _panels.Remove(type);
        panel = null!;
        return false;
    }

    private void Guard(UiPanel p, string step, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"panel {p.GetType().Name} failed to {step}: {e}");
        }
    }
}
