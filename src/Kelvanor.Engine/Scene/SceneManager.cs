namespace Kelvanor.Engine.Scene;

/// <summary>
/// Scenes are built by code builders registered by name. Loads and unloads take effect at the
/// end of the frame in which they were asked for. The persistent scene holds what outlives scene
/// changes (panels, the host's own objects).
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(string Name, LoadSceneMode Mode, bool Unload)> _pending = new();

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "Persistent") { IsLoaded = true };
        ActiveScene = Persistent;
    }

    /// <summary>The scene that survives every load.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene new root objects go to: the last scene loaded, or the persistent one.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public bool IsLoaded(string name) => GetLoaded(name) != null;

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name)) throw new InvalidOperationException($"no scene named '{name}' is registered");
        _pending.Add((name, mode, false));
    }

    public void UnloadScene(string name) => _pending.Add((name, LoadSceneMode.Additive, true));

    internal IEnumerable<Scene> AllScenes()
    {
        yield return Persistent;
        for (var i = 0; i < _loaded.Count; i++) yield return _loaded[i];
    }

    /// <summary>The persistent scene, then the loaded ones: indexed, so that the frame walks them without allocating.</summary>
    internal int SceneCount => 1 + _loaded.Count;

    internal Scene SceneAt(int index) => index == 0 ? Persistent : _loaded[index - 1];

    internal bool HasPending => _pending.Count > 0;

    /// <summary>Runs the loads and unloads asked for during the frame, in the order asked.</summary>
    internal void ApplyPending()
    {
        while (_pending.Count > 0)
        {
            var (name, mode, unload) = _pending[0];
            _pending.RemoveAt(0);
            if (unload)
            {
                var s = GetLoaded(name);
                if (s != null) Unload(s);
                continue;
            }
            if (mode == LoadSceneMode.Single)
                foreach (var s in _loaded.ToArray()) Unload(s);
            var scene = new Scene(_engine, name);
            _loaded.Add(scene);
            ActiveScene = scene;
            scene.IsLoaded = true;
            _builders[name](scene);
            SceneLoaded?.Invoke(scene);
        }
    }

    private void Unload(Scene s)
    {
        s.DestroyAll();
        s.IsLoaded = false;
        _loaded.Remove(s);
        if (ActiveScene == s) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : Persistent;
        SceneUnloaded?.Invoke(s);
    }
}
