using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Animation;

/// <summary>
/// Stand-in for a skeletal animation: named animations (procedural clips over the object and its
/// children) played on tracks through <see cref="AnimationState"/>, with loop flags, completion and
/// named events. <see cref="AnimationName"/> with <see cref="Loop"/> is the one-line way to start one.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly Dictionary<string, AnimationClip> _animations = new();
    private readonly HashSet<string> _missing = new();
    private string? _startName;

    public SkeletonAnimation() => AnimationState = new SkeletonAnimationState(this);

    public SkeletonAnimationState AnimationState { get; }

    /// <summary>Speed of the whole skeleton (the state's and each entry's scales multiply it).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Loop flag used by <see cref="AnimationName"/>.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The animation on track 0; setting it plays that animation now (with <see cref="Loop"/>).</summary>
    public string? AnimationName
    {
        get => AnimationState.GetCurrent(0)?.AnimationName ?? _startName;
        set
        {
            if (value == null)
            {
                AnimationState.ClearTrack(0);
                return;
            }
            if (AnimationState.GetCurrent(0)?.AnimationName == value) return;
            _startName = value;
            AnimationState.SetAnimation(0, value, Loop);
        }
    }

    public IReadOnlyCollection<string> AnimationNames => _animations.Keys;

    public SkeletonAnimation AddAnimation(AnimationClip clip)
    {
        _animations[clip.Name] = clip;
        return this;
    }

    public bool HasAnimation(string name) => _animations.ContainsKey(name);

    protected internal override void Update() => AnimationState.Update(Engine.Time.DeltaTime * TimeScale);

    internal AnimationClip Resolve(string name)
    {
        if (_animations.TryGetValue(name, out var clip)) return clip;
        if (_missing.Add(name)) Engine.Log.Warning($"'{Name}': no skeletal animation '{name}'");
        return new AnimationClip(name, 0f);
    }
}
