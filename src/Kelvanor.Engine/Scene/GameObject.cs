using System.Buffers;
using System.Numerics;

namespace Kelvanor.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a transform, components and ordered children. Objects are made by
/// <see cref="Engine.CreateObject"/>, <see cref="CreateChild"/> or from a template, and destroyed
/// at the end of the frame by <see cref="Engine.Destroy(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(2);
    private readonly List<GameObject> _children = new();
    private GameObject[] _activeChildren = Array.Empty<GameObject>();
    private bool _activeChildrenDirty;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Scene? _scene;
    private List<Action>? _onDestroyed;
    private List<Action>? _onDisabled;

    internal GameObject(Engine engine, string name, Transform transform)
    {
        Engine = engine;
        Name = name;
        Transform = transform;
        transform.GameObject = this;
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>Physics and sorting layer number.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene the object's root belongs to; null while a template is being built.</summary>
    public Scene? Scene => Parent != null ? Parent.Scene : _scene;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Set once the end-of-frame destruction has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Set as soon as destruction is asked for; the object still runs until the end of the frame.</summary>
    public bool IsDestroyQueued { get; internal set; }

    public bool IsAlive => !IsDestroyed && !IsDestroyQueued;

    public int SiblingIndex
    {
        get => Parent != null ? Parent._children.IndexOf(this) : _scene?.RootIndex(this) ?? 0;
        set
        {
            if (Parent != null)
            {
                Parent._children.Remove(this);
                Parent._children.Insert(Math.Clamp(value, 0, Parent._children.Count), this);
                Parent._activeChildrenDirty = true;
            }
            else _scene?.MoveRoot(this, value);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public GameObject CreateChild(string name) => Engine.CreateObject(name, this);

    public override string ToString() => Name;

    // ---------- activation ----------

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        if (Parent != null) Parent._activeChildrenDirty = true;
        else _scene?.MarkRootsDirty();
        RefreshActive();
    }

    internal bool ParentActive => Parent != null ? Parent._activeInHierarchy : _scene is { IsLoaded: true };

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the lifecycle calls it changes.</summary>
    internal void RefreshActive()
    {
        var now = _activeSelf && !IsDestroyed && ParentActive;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now)
        {
            // Awake every component of the object first, then enable them, then go down.
            for (var i = 0; i < _components.Count; i++) Engine.Lifecycle.AwakeIfNeeded(_components[i]);
            for (var i = 0; i < _components.Count; i++) RefreshComponentState(_components[i]);
            RefreshChildren();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) RefreshComponentState(_components[i]);
            RefreshChildren();
            if (_activeInHierarchy) return; // switched back on by one of the disable calls
            Engine.Routines.StopAllOn(this);
            Fire(ref _onDisabled, keep: true);
        }
    }

    /// <summary>
    /// Refreshes the children as they stand now: a child's enable or disable call may move it (a pooled
    /// object parking itself), which must not make its siblings miss their own calls.
    /// </summary>
    private void RefreshChildren()
    {
        var n = _children.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<GameObject>.Shared.Rent(n);
        _children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < n; i++)
                if (snapshot[i].Parent == this) snapshot[i].RefreshActive();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<GameObject>.Shared.Return(snapshot);
        }
    }

    /// <summary>Brings one component's enable state in line with its flags.</summary>
    internal void RefreshComponentState(Component c)
    {
        var shouldBeEnabled = c.Enabled && _activeInHierarchy && !c.DestroyedFlag;
        if (shouldBeEnabled == c.EnabledCalled) return;
        if (shouldBeEnabled)
        {
            Engine.Lifecycle.AwakeIfNeeded(c);
            if (!_activeInHierarchy || c.DestroyedFlag || !c.Enabled) return; // Awake switched it off again
            c.EnabledCalled = true;
            Engine.Lifecycle.Guard(c, c.OnEnable);
            if (!c.Started) Engine.Lifecycle.QueueStart(c);
        }
        else
        {
            // Routines stop with the object (below, in RefreshActive), not with the script alone.
            c.EnabledCalled = false;
            Engine.Lifecycle.Guard(c, c.OnDisable);
        }
    }

    /// <summary>Active children in order, cached until a child changes.</summary>
    internal GameObject[] ActiveChildren
    {
        get
        {
            if (_activeChildrenDirty)
            {
                var n = 0;
                for (var i = 0; i < _children.Count; i++) if (_children[i]._activeSelf) n++;
                var arr = n == 0 ? Array.Empty<GameObject>() : new GameObject[n];
                n = 0;
                for (var i = 0; i < _children.Count; i++) if (_children[i]._activeSelf) arr[n++] = _children[i];
                _activeChildren = arr;
                _activeChildrenDirty = false;
            }
            return _activeChildren;
        }
    }

    // ---------- hierarchy ----------

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root of its scene), last among its siblings.</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
        var scene = Scene;
        var world = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        Detach();
        if (parent != null)
        {
            Parent = parent;
            parent._children.Add(this);
            parent._activeChildrenDirty = true;
        }
        else
        {
            scene ??= Engine.Scenes.ActiveScene;
            _scene = scene;
            scene.AddRoot(this);
        }
        Transform.ForceDirty();
        if (worldPositionStays)
        {
            Transform.Position = world;
            Transform.Rotation = worldRot;
            var ps = Parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                ps.X != 0 ? worldScale.X / ps.X : worldScale.X,
                ps.Y != 0 ? worldScale.Y / ps.Y : worldScale.Y,
                ps.Z != 0 ? worldScale.Z / ps.Z : worldScale.Z);
        }
        RefreshActive();
    }

    /// <summary>Makes a detached object (a template under construction) a root of <paramref name="scene"/>.</summary>
    internal void AttachToScene(Scene scene)
    {
        Detach();
        _scene = scene;
        scene.AddRoot(this);
        Transform.ForceDirty();
        RefreshActive();
    }

    private void Detach()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._activeChildrenDirty = true;
            Parent = null;
        }
        else _scene?.RemoveRoot(this);
        _scene = null;
    }

    /// <summary>A direct child by name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++) if (_children[i].Name == name) return _children[i];
        return null;
    }

    /// <summary>A descendant by slash-separated path of names ("Panel/Button"), inactive ones included; null when absent.</summary>
    public GameObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The first descendant with this name, depth first, inactive ones included.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public IEnumerable<GameObject> Descendants()
    {
        foreach (var c in _children)
        {
            yield return c;
            foreach (var d in c.Descendants()) yield return d;
        }
    }

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already belongs to an object");
        component.GameObject = this;
        _components.Add(component);
        if (_activeInHierarchy)
        {
            Engine.Lifecycle.AwakeIfNeeded(component);
            RefreshComponentState(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].DestroyedFlag) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.DestroyedFlag) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            if (!includeInactive && !c._activeSelf) continue;
            var f = c.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> list, bool inactive)
        {
            if (!inactive && !go._activeSelf) return;
            foreach (var c in go._components) if (c is T t && !c.DestroyedFlag) list.Add(t);
            foreach (var ch in go._children) Collect(ch, list, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var g = this; g != null; g = g.Parent)
        {
            var c = g.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---------- tied listeners ----------

    /// <summary>Calls <paramref name="action"/> once when the object is destroyed.</summary>
    public void WhenDestroyed(Action action) => (_onDestroyed ??= new List<Action>()).Add(action);

    /// <summary>Calls <paramref name="action"/> each time the object stops being active in the hierarchy.</summary>
    public void WhenDisabled(Action action) => (_onDisabled ??= new List<Action>()).Add(action);

    internal void RemoveListener(Action action)
    {
        _onDestroyed?.Remove(action);
        _onDisabled?.Remove(action);
    }

    private static void Fire(ref List<Action>? list, bool keep)
    {
        if (list == null || list.Count == 0) return;
        var copy = list.ToArray();
        if (!keep) list = null;
        foreach (var a in copy) a();
    }

    // ---------- destruction (end of frame) ----------

    /// <summary>Disable calls for the subtree, then destroy calls children first, then the object leaves the tree.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyQueued = true;
        if (_activeInHierarchy)
        {
            _activeSelf = false;
            RefreshActive();
        }
        DestroySubtree();
        Detach();
    }

    private void DestroySubtree()
    {
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroySubtree();
        IsDestroyQueued = true;
        foreach (var c in _components)
        {
            if (c.DestroyedFlag) continue;
            c.DestroyedFlag = true;
            if (c.Awoken) Engine.Lifecycle.Guard(c, c.OnDestroy);
        }
        IsDestroyed = true;
        _activeInHierarchy = false;
        Engine.Routines.StopAllOn(this);
        Fire(ref _onDestroyed, keep: false);
        _onDisabled = null;
        Engine.RaiseObjectDestroyed(this);
    }
}
