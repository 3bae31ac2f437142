/*
 * Holds keyframe tracks and timed events for playback. Curve and Sprites each append one track
 * with its keys sorted by time, Event inserts into a list kept in time order, and each returns the
 * clip so calls chain. ClipBinding sizes its arrays from the track count when a state is first
 * sampled, so add every track before the clip plays.
 */
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Animation;

/// <summary>
/// Keyframe tracks over the transform, colour and sprite of an object and its children, plus events
/// at set times. Built in code: <c>new AnimationClip("Attack", 0.6f).Curve("", AnimatedProperty.ScaleX, (0, 1), (0.3f, 1.2f)).Event(0.3f, "Hit")</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        // The negated comparison rejects NaN as well as negative lengths; zero is allowed.
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), "a clip's length cannot be negative");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds per pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Curve(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        if (property == AnimatedProperty.Sprite) throw new ArgumentException("sprite tracks take sprites; use Sprites", nameof(property));
        // AnimationTrack searches the times by bisection, so they must ascend. The sort is stable:
        // two keys at one time keep their given order.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _tracks.Add(new AnimationTrack(path, property, sorted.Select(k => k.Time).ToArray(), sorted.Select(k => k.Value).ToArray(), Array.Empty<Sprite?>()));
        return this;
    }

    public AnimationClip Sprites(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _tracks.Add(new AnimationTrack(path, AnimatedProperty.Sprite, sorted.Select(k => k.Time).ToArray(), new float[sorted.Length], sorted.Select(k => k.Sprite).ToArray()));
        return this;
    }

    public AnimationClip Event(float time, string functionName, object? parameter = null)
    {
        // Clamping keeps a late event within the pass. The walk back stops at an equal time, so
        // adding 0.3 to 0.1, 0.3, 0.5 inserts at index 2, after the existing 0.3. ClipPlayhead
        // relies on this order to stop at the first event beyond its step.
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, parameter);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }
}
