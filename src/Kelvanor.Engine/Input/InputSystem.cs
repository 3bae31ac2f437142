namespace Kelvanor.Engine.Input;

/// <summary>Pointer and keyboard state for the frame, fed by the host. Filled in by the input work.</summary>
public sealed class InputSystem
{
    private readonly HashSet<int> _keysDown = new();

    internal InputSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Whether the key went down this frame (the host reports it with <see cref="PressKey"/>).</summary>
    public bool GetKeyDown(int key) => _keysDown.Contains(key);

    /// <summary>The host reports a key press; it counts for the next step only.</summary>
    public void PressKey(int key) => _pendingKeys.Add(key);

    private readonly HashSet<int> _pendingKeys = new();

    internal void Step()
    {
        _keysDown.Clear();
        _keysDown.UnionWith(_pendingKeys);
        _pendingKeys.Clear();
    }
}
