/*
 * Startup captures the start vector, and each Apply sets that start plus a fading sine offset
 * along the punch, so rounding does not build up between frames.
 */
using System.Numerics;

namespace Kelvanor.Engine.Tweens;

/// <summary>Swings a vector out towards start + punch and back, dying out, ending on the start value.</summary>
internal sealed class PunchTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly float _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = duration;
    }

    internal override void Startup() => _start = _getter();

    internal override void Apply(int loop, float position)
    {
        if (TargetGone) return;
        var t = ResolvedEase(LoopT(loop, position));
        var wave = MathF.Sin(MathF.PI * _vibrato * t);
        // With vibrato 2 the sine is negative for t between 0.5 and 1; elasticity scales that
        // backward swing, and 0 removes it.
        if (wave < 0f) wave *= _elasticity;
        // The factor 1 - t is 0 at t = 1, which cancels the offset.
        _setter(_start + _punch * (wave * (1f - t)));
    }
}
