using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Input;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Net;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Storage;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine;

/// <summary>
/// One engine instance owns the scenes, clocks, tweens, physics, input, UI and the draw list.
/// <see cref="Step"/> runs one frame in a fixed order: time, input, first-frame calls, per-frame
/// calls and the global update event, tweens, routines and delayed calls, physics, late calls and
/// layout, then the end-of-frame destructions and scene loads.
/// </summary>
public sealed class Engine
{
    private readonly List<Component> _updateList = new(256);
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(Component Component, double At)> _componentDestroys = new();
    private readonly List<(GameObject Go, double At)> _timedDestroys = new();
    private readonly Dictionary<Type, Component> _singletons = new();
    private readonly DrawList _drawList = new();
    private readonly Action<Exception> _onUpdateListenerFailed;
    private readonly RepeatedErrorLog _updateErrors;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        _updateErrors = new RepeatedErrorLog(Log);
        Time = new FrameTime();
        MonotonicClock = options.MonotonicClock ?? new FrameClock(Time);
        DeviceClock = options.DeviceClock ?? new SystemDeviceClock();
        Random = options.Random ?? new SeededRandom();
        TextAssets = options.TextAssets ?? new MemoryTextAssetSource();
        Lifecycle = new Lifecycle(Log);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(Time, Log);
        Delays = new DelayedCalls(Time, Log);
        GlobalUpdate = new UpdateEvent();
        Camera = new Camera();
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Assets = new AssetRegistry(this);
        Panels = new PanelManager(this);
        Audio = new AudioSystem(this);
        Dispatcher = new MainThreadDispatcher(this);
        Http = new HttpService(Dispatcher, options.Http);
        Storage = options.Storage ?? new MemoryKeyValueStore();
        WebLinks = options.WebLinks ?? new NoWebLinkOpener(Log);
        _onUpdateListenerFailed = e => Log.Error($"update listener failed: {e}");
    }

    public Log Log { get; }
    public FrameTime Time { get; }
    public IMonotonicClock MonotonicClock { get; }
    public IDeviceClock DeviceClock { get; }
    public IRandomSource Random { get; }
    public ITextAssetSource TextAssets { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls Delays { get; }

    /// <summary>The framework's global per-frame event.</summary>
    public UpdateEvent GlobalUpdate { get; }

    public Camera Camera { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }

    /// <summary>Templates, sprites, atlases, audio clips and text assets by name or path.</summary>
    public AssetRegistry Assets { get; }

    public PanelManager Panels { get; }

    public AudioSystem Audio { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public HttpService Http { get; }

    /// <summary>Opens web addresses in the system browser; the host (or a test) may replace it.</summary>
    public IWebLinkOpener WebLinks { get; set; }

    /// <summary>The persistent key-value store; in memory unless the host gives a file store.</summary>
    public IKeyValueStore Storage { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Raised when an object's destruction takes effect, after its destroy calls.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    /// <summary>Asked by the game to leave; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    // ---------- objects ----------

    /// <summary>A new active object under <paramref name="parent"/>, or a root of the active scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null) => CreateObject<Transform>(name, parent);

    /// <summary>A new object whose transform is of the given kind (UI objects use a rect transform).</summary>
    public GameObject CreateObject<TTransform>(string name, GameObject? parent = null) where TTransform : Transform, new()
    {
        var go = new GameObject(this, name, new TTransform());
        if (parent != null) go.SetParent(parent, worldPositionStays: false);
        else go.AttachToScene(Scenes.ActiveScene);
        return go;
    }

    /// <summary>A detached object, part of no scene until parented; templates are built this way.</summary>
    public GameObject CreateDetached<TTransform>(string name) where TTransform : Transform, new() =>
        new(this, name, new TTransform());

    /// <summary>
    /// Builds a copy of <paramref name="template"/>, named "Name(Clone)", under <paramref name="parent"/>
    /// (or a root of the active scene). Lifecycle calls run once the whole tree is in place.
    /// </summary>
    public GameObject Instantiate(ObjectTemplate template, GameObject? parent = null, bool worldPositionStays = false) =>
        Instantiate(template, new Transform(), parent, worldPositionStays);

    /// <summary>Instantiate with a transform kind of its own for the root (UI templates).</summary>
    public GameObject Instantiate<TTransform>(ObjectTemplate template, GameObject? parent = null) where TTransform : Transform, new() =>
        Instantiate(template, new TTransform(), parent, worldPositionStays: false);

    private GameObject Instantiate(ObjectTemplate template, Transform rootTransform, GameObject? parent, bool worldPositionStays)
    {
        var root = new GameObject(this, template.Name, rootTransform);
        template.Build(root);
        root.Name = template.Name + "(Clone)";
        if (parent != null) root.SetParent(parent, worldPositionStays);
        else root.AttachToScene(Scenes.ActiveScene);
        return root;
    }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of real time.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((go, Time.RealTime + delay));
            return;
        }
        if (go.IsDestroyQueued) return;
        go.IsDestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.DestroyedFlag) return;
        _componentDestroys.Add((c, Time.RealTime));
    }

    /// <summary>The scene singleton of type T: found or created (on an object named after the type) on first use.</summary>
    public T Singleton<T>() where T : Component, new()
    {
        if (_singletons.TryGetValue(typeof(T), out var c) && c.IsAlive) return (T)c;
        var go = CreateObject(typeof(T).Name);
        var t = go.AddComponent<T>();
        _singletons[typeof(T)] = t;
        return t;
    }

    /// <summary>Registers an existing component as the singleton of its type.</summary>
    public void SetSingleton<T>(T component) where T : Component => _singletons[typeof(T)] = component;

    public T? FindSingleton<T>() where T : Component =>
        _singletons.TryGetValue(typeof(T), out var c) && c.IsAlive ? (T)c : null;

    internal void RaiseObjectDestroyed(GameObject go)
    {
        Tweens.OnObjectDestroyed(go);
        ObjectDestroyed?.Invoke(go);
    }

    /// <summary>Every object of every loaded scene whose component of type T is found first (inactive included).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in Scenes.AllScenes())
            foreach (var r in s.Roots)
            {
                var f = r.GetComponentInChildren<T>(includeInactive);
                if (f != null) return f;
            }
        return null;
    }

    // ---------- the frame ----------

    public void Step(float rawDelta)
    {
        // Game code that awaits during the frame comes back through the dispatcher, whatever context
        // the calling thread holds (a test runner's own context counts such work as its own and waits
        // for it after the test, when no frame will run it any more).
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
        try
        {
            StepFrame(rawDelta);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void StepFrame(float rawDelta)
    {
        Time.Advance(rawDelta);
        var dt = Time.DeltaTime;

        Input.Step();
        Lifecycle.RunStarts();

        CollectUpdatables(late: false);
        RunUpdates(late: false);
        GlobalUpdate.Raise(_onUpdateListenerFailed);

        Tweens.Step(dt);
        Routines.Step();
        Delays.Step();
        Dispatcher.Pump();

        Physics.Step(dt);

        CollectUpdatables(late: true);
        RunUpdates(late: true);
        Ui.LateStep();
        Audio.Update();

        EndOfFrame();
    }

    private void CollectUpdatables(bool late)
    {
        _updateList.Clear();
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var roots = Scenes.SceneAt(s).ActiveRoots;
            for (var i = 0; i < roots.Length; i++) Collect(roots[i], late);
        }
    }

    private void Collect(GameObject go, bool late)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Started || !c.EnabledCalled) continue;
            var traits = ComponentTraits.Of(c.GetType());
            if (late ? traits.Late : traits.Update) _updateList.Add(c);
        }
        var children = go.ActiveChildren;
        for (var i = 0; i < children.Length; i++) Collect(children[i], late);
    }

    private void RunUpdates(bool late)
    {
        for (var i = 0; i < _updateList.Count; i++)
        {
            var c = _updateList[i];
            if (!c.EnabledCalled || c.DestroyedFlag) continue; // switched off earlier in this frame
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception e)
            {
                var where = $"{c.GetType().Name} on '{c.GameObject.Name}'";
                _updateErrors.Error($"{where}: {e.GetType().Name}: {e.Message}", $"{where}: {e}", Time.RealTime);
            }
        }
    }

    private void EndOfFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var go = _timedDestroys[i].Go;
                // One already gone with its scene is dropped at once, not kept (and its scene with it) until its time.
                if (go.IsDestroyed) _timedDestroys.RemoveAt(i);
                else if (Time.HasReached(_timedDestroys[i].At))
                {
                    _timedDestroys.RemoveAt(i);
                    Destroy(go);
                }
            }
        }
        // Indexed: a destroy call may ask for more component destructions, which run in this pass too.
        for (var i = 0; i < _componentDestroys.Count; i++)
        {
            var c = _componentDestroys[i].Component;
            if (c.DestroyedFlag) continue;
            Routines.StopAll(c);
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Lifecycle.Guard(c, c.OnDisable);
            }
            c.DestroyedFlag = true;
            if (c.Awoken) Lifecycle.Guard(c, c.OnDestroy);
            c.GameObject.RemoveComponent(c);
        }
        _componentDestroys.Clear();
        DrainDestroyQueue();
        ApplySceneLoads();
    }

    /// <summary>
    /// Puts the scenes asked for so far in place now. The host calls it after the start-up, outside
    /// any frame, so that its very first frame already runs and draws the first scene; loads asked
    /// for during a frame wait for that frame's end.
    /// </summary>
    public void ApplySceneLoads()
    {
        if (!Scenes.HasPending) return;
        Scenes.ApplyPending();
        DrainDestroyQueue();
        DropDeadSingletons();
    }

    // Destroying may queue more destructions (OnDestroy handlers); run until none is left.
    private void DrainDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) go.DestroyNow();
        }
        DropDeadSingletons();
    }

    // A dead singleton is never handed out again; kept, it would hold its whole scene.
    private void DropDeadSingletons()
    {
        foreach (var (type, c) in _singletons)
            if (!c.IsAlive) _singletons.Remove(type);
    }

    // ---------- drawing ----------

    /// <summary>Turns the scene into this frame's sorted draw list.</summary>
    public DrawList BuildDrawList()
    {
        _drawList.Clear();
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var roots = Scenes.SceneAt(s).ActiveRoots;
            for (var i = 0; i < roots.Length; i++) Emit(roots[i]);
        }
        _drawList.Sort();
        return _drawList;
    }

    private void Emit(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        IClipper? clipper = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.EnabledCalled) continue;
            if (c is Renderer r)
            {
                _drawList.SortingLayer = r.SortingLayer;
                _drawList.Order = r.OrderInLayer;
                try
                {
                    r.Emit(_drawList);
                }
                catch (Exception e)
                {
                    var text = $"{r.GetType().Name} on '{go.Name}' failed to draw: {e.Message}";
                    _updateErrors.Error(text, text, Time.RealTime);
                }
            }
            if (c is IClipper { ClipsChildren: true } cl) clipper = cl;
        }
        var children = go.ActiveChildren;
        if (children.Length == 0) return;
        if (clipper != null) _drawList.PushClip(clipper.ClipRect);
        for (var i = 0; i < children.Length; i++) Emit(children[i]);
        if (clipper != null) _drawList.PopClip();
    }
}
