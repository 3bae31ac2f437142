using System.Collections;
using Kelvanor.Engine.Time;

namespace Kelvanor.Engine.Scene;

/// <summary>
/// A piece of behaviour on a <see cref="Scene.GameObject"/>. Lifecycle: <see cref="Awake"/> once when the
/// object first becomes active, <see cref="OnEnable"/>, <see cref="Start"/> at the next frame before the
/// first <see cref="Update"/>, <see cref="Update"/> and <see cref="LateUpdate"/> every frame while
/// active and enabled, <see cref="OnDisable"/>, and <see cref="OnDestroy"/> at the end of the frame of
/// its destruction.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool DestroyedFlag;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    /// <summary>True until the component or its object has been destroyed (at the end of that frame).</summary>
    public bool IsAlive => !DestroyedFlag && !GameObject.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !DestroyedFlag && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Runs a routine hosted by this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) Engine.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
