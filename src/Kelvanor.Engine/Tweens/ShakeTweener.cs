/*
 * Offsets a value along a random path that fades out. Startup reads the start value and rolls the
 * points; Apply only interpolates between them, so later loops and rewinds replay the same path.
 * Each step writes start plus offset, overwriting changes made elsewhere meanwhile.
 */
using System.Numerics;

namespace Kelvanor.Engine.Tweens;

/// <summary>Jitters a vector around its start through random points that shrink to nothing; ends on the start value.</summary>
internal sealed class ShakeTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly Vector3[] _points;
    private Vector3 _start;

    public ShakeTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        // The two extra slots stay zero, so the path leaves from and returns to the start; vibrato
        // 10 gives 12 points.
        _points = new Vector3[Math.Max(1, vibrato) + 2];
        Duration = duration;
    }

    internal override void Startup()
    {
        _start = _getter();
        var random = Manager.Engine.Random;
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < _points.Length - 1; i++)
        {
            var a = angle * MathF.PI / 180f;
            var k = random.Range(0.5f, 1f);
            _points[i] = new Vector3(MathF.Cos(a) * _strength.X, MathF.Sin(a) * _strength.Y, 0f) * k;
            // Half a turn plus jitter; randomness 0 keeps every point on one line, on alternating
            // sides.
            angle += 180f + random.Range(-_randomness, _randomness);
        }
    }

    internal override void Apply(int loop, float position)
    {
        if (TargetGone) return;
        var t = ResolvedEase(LoopT(loop, position));
        var f = t * (_points.Length - 1);
        // At t = 1, f equals the last index; the cap keeps i + 1 in range.
        var i = Math.Min((int)f, _points.Length - 2);
        var p = Vector3.Lerp(_points[i], _points[i + 1], f - i);
        _setter(_start + p * (1f - t));
    }
}
