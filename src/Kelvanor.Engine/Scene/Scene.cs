namespace Kelvanor.Engine.Scene;

/// <summary>A loaded scene: an ordered list of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private GameObject[] _activeRoots = Array.Empty<GameObject>();
    private bool _rootsDirty;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>A root object by name, or a descendant by path ("Canvas/Panel").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var f = r.Find(path[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
        _rootsDirty = true;
    }

    internal void RemoveRoot(GameObject go)
    {
        if (_roots.Remove(go)) _rootsDirty = true;
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        _rootsDirty = true;
    }

    internal void MarkRootsDirty() => _rootsDirty = true;

    internal GameObject[] ActiveRoots
    {
        get
        {
            if (_rootsDirty)
            {
                _activeRoots = _roots.Where(r => r.ActiveSelf).ToArray();
                _rootsDirty = false;
            }
            return _activeRoots;
        }
    }

    /// <summary>Queues every root for destruction; used when the scene unloads.</summary>
    internal void DestroyAll()
    {
        // Destroy calls may make new roots here (effects left behind); they go with the scene too.
        while (_roots.Count > 0)
        {
            var batch = _roots.ToArray();
            _roots.Clear();
            foreach (var r in batch) r.DestroyNow();
        }
        _rootsDirty = true;
    }
}
