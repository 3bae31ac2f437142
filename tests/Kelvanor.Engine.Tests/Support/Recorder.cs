using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Support;

/// <summary>Writes each of its lifecycle calls to a <see cref="CallLog"/> under its object's name.</summary>
public class Recorder : Component
{
    public CallLog Log { get; set; } = new();

    /// <summary>Called at every per-frame call, after it is logged.</summary>
    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnAwake { get; set; }

    private void Write(string call) => Log.Add($"{Name}.{call}");

    protected internal override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");
}
