using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>231003, the pea shooter: every 3 s at the wall it vanishes and reappears a little way off.</summary>
public sealed partial class MonsterCard
{
    public const string LvDouJumpEffect = "lvdouxia_jn1_01";

    /// <summary>The square the landing point must lie in.</summary>
    public const float LvDouSquare = 3f;

    // Draws before the landing point is pulled into the square: a monster standing far outside it
    // could otherwise draw for ever.
    private const int LvDouMaxDraws = 100;

    // While it is away its attack loop waits, though it is asked to go on every frame at the wall.
    private bool _lvDouAway;

    private Tween BuildLvDouJumpLoop() =>
        Engine.Tweens.Sequence()
            .AppendCallback(() => { })
            .AppendInterval(3f)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(LvDouJump)
            .SetTarget(this);

    private void LvDouJump()
    {
        if (!CanStrike) return;
        atkTween?.Pause();
        _lvDouAway = true;
        var effect = MakeKindEffect(LvDouJumpEffect, GameObject.Parent);
        if (effect != null) effect.Transform.Position = Transform.Position;
        Transform.LocalScale = Vector3.Zero;
        Engine.Tweens.Delay(0.5f, () =>
        {
            if (!IsAlive) return;
            var landing = LvDouLanding(Transform.Position);
            if (effect is { IsAlive: true }) effect.Transform.Position = landing;
            Engine.Tweens.Delay(0.5f, () =>
            {
                if (!IsAlive) return;
                Transform.Position = effect is { IsAlive: true } ? effect.Transform.Position : landing;
                if (effect != null) Engine.Destroy(effect);
                Transform.LocalScale = selfScale;
                _lvDouAway = false;
                if (!isdie) atkTween?.Play();
            }).SetTarget(Transform);
        }).SetTarget(Transform);
    }

    /// <summary>A point near <paramref name="from"/>, drawn until it lies in the square |x| ≤ 3, |y| ≤ 3.</summary>
    private Vector3 LvDouLanding(Vector3 from)
    {
        var random = Engine.Random;
        var p = from;
        for (var i = 0; i < LvDouMaxDraws; i++)
        {
            p = from + new Vector3(random.Range(-3f, 3f), random.Range(-1f, 0.5f), 0f);
            if (MathF.Abs(p.X) <= LvDouSquare && MathF.Abs(p.Y) <= LvDouSquare) return p;
        }
        return new Vector3(Math.Clamp(p.X, -LvDouSquare, LvDouSquare), Math.Clamp(p.Y, -LvDouSquare, LvDouSquare), from.Z);
    }
}
