using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Animation;

/// <summary>Keys over time for one property of the object at <see cref="Path"/> ("" is the animated object itself).</summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Sprite?[] _sprites;

    internal AnimationTrack(string path, AnimatedProperty property, float[] times, float[] values, Sprite?[] sprites)
    {
        Path = path;
        Property = property;
        _times = times;
        _values = values;
        _sprites = sprites;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public int KeyCount => _times.Length;

    /// <summary>Linear between keys, held before the first and after the last.</summary>
    public float Evaluate(float time)
    {
        var n = _times.Length;
        if (n == 0) return 0f;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        var i = Index(time);
        var t0 = _times[i];
        var t1 = _times[i + 1];
        var k = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        return _values[i] + (_values[i + 1] - _values[i]) * k;
    }

    /// <summary>The sprite of the last key at or before <paramref name="time"/>.</summary>
    public Sprite? EvaluateSprite(float time)
    {
        var n = _times.Length;
        if (n == 0) return null;
        if (time < _times[0]) return _sprites[0];
        if (time >= _times[n - 1]) return _sprites[n - 1];
        return _sprites[Index(time)];
    }

    private int Index(float time)
    {
        var i = Array.BinarySearch(_times, time);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _times.Length - 2);
    }
}
