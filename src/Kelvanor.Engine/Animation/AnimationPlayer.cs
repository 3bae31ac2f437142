using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Animation;

/// <summary>
/// Plays named states on layers (a higher layer's tracks are applied after a lower one's). Each
/// layer starts in its first state. <see cref="Play"/> with a normalised time restarts the state;
/// without one it leaves a state that already plays alone. Events call operations of this object's
/// scripts by name, once per pass at their time, at any <see cref="Speed"/>. Switching the component
/// off freezes it where it is; on again, it carries on.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private sealed class Layer
    {
        public readonly Dictionary<string, AnimationState> States = new();
        public AnimationState? Default;
        public AnimationState? Current;
        public ClipPlayhead Head;
        public int Version;
    }

    private readonly List<Layer> _layers = new();
    private readonly HashSet<string> _missingReceivers = new();
    private readonly Func<AnimationEvent, bool> _fire;
    private readonly Func<bool> _stillCurrent;
    private Layer? _firing;
    private int _firingVersion;

    public AnimationPlayer()
    {
        _fire = Fire;
        _stillCurrent = StillCurrent;
    }

    /// <summary>Playback speed of every layer; 0 stands still.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Count;

    public AnimationState AddState(string name, AnimationClip clip, int layer = 0, float speed = 1f)
    {
        if (layer < 0) throw new ArgumentOutOfRangeException(nameof(layer));
        while (_layers.Count <= layer) _layers.Add(new Layer());
        var l = _layers[layer];
        var s = new AnimationState(name, clip, layer, speed);
        l.States[name] = s;
        l.Default ??= s;
        return s;
    }

    public bool HasState(string name, int layer = -1) => FindState(name, layer) != null;

    /// <summary>
    /// Plays <paramref name="stateName"/>. With <paramref name="normalizedTime"/> (0 = start) it always
    /// (re)starts there; left out, a state that is already playing keeps going. <paramref name="layer"/>
    /// -1 means the first layer that has the state. An unknown state is logged and ignored.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = FindState(stateName, layer);
        if (s == null)
        {
            Engine.Log.Warning($"'{Name}': animation state '{stateName}' not found");
            return;
        }
        var l = _layers[s.Layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current == s && !l.Head.Finished) return;
            normalizedTime = 0f;
        }
        l.Current = s;
        l.Head.Start(s.Clip, s.Clip.Loop, Math.Max(0f, normalizedTime) * s.Clip.Length);
        l.Version++;
    }

    /// <summary>The state playing on <paramref name="layer"/>, or null.</summary>
    public AnimationState? CurrentState(int layer = 0) => layer < _layers.Count ? _layers[layer].Current : null;

    public bool IsPlaying(string stateName, int layer = 0) => CurrentState(layer)?.Name == stateName;

    /// <summary>Passes played on the layer: 1.5 is halfway through the second pass.</summary>
    public float NormalizedTime(int layer = 0) => layer < _layers.Count ? _layers[layer].Head.NormalizedTime : 0f;

    /// <summary>Runs the player by <paramref name="seconds"/> now (tests and tools).</summary>
    public void Advance(float seconds) => Tick(seconds);

    protected internal override void Start()
    {
        foreach (var l in _layers)
            if (l.Current == null && l.Default != null) Play(l.Default.Name, l.Default.Layer, 0f);
    }

    protected internal override void Update() => Tick(Engine.Time.DeltaTime);

    private void Tick(float dt)
    {
        for (var li = 0; li < _layers.Count; li++)
        {
            var l = _layers[li];
            var s = l.Current;
            if (s == null) continue;
            _firing = l;
            _firingVersion = l.Version;
            l.Head.Advance(dt * Speed * s.Speed, _fire, _stillCurrent);
            _firing = null;
            if (l.Current == null || !IsAlive) continue;
            var binding = l.Current.Binding ??= new ClipBinding(l.Current.Clip, GameObject);
            binding.Sample(l.Head.LocalTime);
        }
    }

    private bool StillCurrent() => _firing != null && _firing.Version == _firingVersion && IsAlive;

    private bool Fire(AnimationEvent e)
    {
        if (!EventInvoker.Invoke(GameObject, e) && _missingReceivers.Add(e.FunctionName))
            Engine.Log.Warning($"'{Name}': animation event '{e.FunctionName}' has no receiver");
        return StillCurrent();
    }

    private AnimationState? FindState(string name, int layer)
    {
        if (layer >= 0) return layer < _layers.Count && _layers[layer].States.TryGetValue(name, out var s) ? s : null;
        foreach (var l in _layers)
            if (l.States.TryGetValue(name, out var s2)) return s2;
        return null;
    }
}
