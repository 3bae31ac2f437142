using System.Numerics;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>231003, the pea shooter: every 3 s at the wall it vanishes and reappears a little way off.</summary>
public sealed class PeaJump
{
    public const string JumpEffect = "lvdouxia_jn1_01";

    /// <summary>The square the landing point must lie in.</summary>
    public const float Square = 3f;

    // Draws before the landing point is pulled into the square: a monster standing far outside it
    // could otherwise draw for ever.
    private const int MaxDraws = 100;

    private readonly MonsterCard _monster;

    public PeaJump(MonsterCard monster) => _monster = monster;

    /// <summary>While it is away its attack loop waits, though it is asked to go on every frame at the wall.</summary>
    public bool Away { get; private set; }

    public void Reset() => Away = false;

    public Tween BuildLoop() => _monster.RepeatEvery(3f, Jump);

    private void Jump()
    {
        var m = _monster;
        if (!m.CanStrike) return;
        m.atkTween?.Pause();
        Away = true;
        var effect = m.MakeKindEffect(JumpEffect, m.GameObject.Parent);
        if (effect != null) effect.Transform.Position = m.Transform.Position;
        m.Transform.LocalScale = Vector3.Zero;
        m.Engine.Tweens.Delay(0.5f, () =>
        {
            if (!m.IsAlive) return;
            var landing = Landing(m.Transform.Position);
            if (effect is { IsAlive: true }) effect.Transform.Position = landing;
            m.Engine.Tweens.Delay(0.5f, () =>
            {
                if (!m.IsAlive) return;
                m.Transform.Position = effect is { IsAlive: true } ? effect.Transform.Position : landing;
                if (effect != null) m.Engine.Destroy(effect);
                m.Transform.LocalScale = m.selfScale;
                Away = false;
                if (!m.isdie) m.atkTween?.Play();
            }).SetTarget(m.Transform);
        }).SetTarget(m.Transform);
    }

    /// <summary>A point near <paramref name="from"/>, drawn until it lies in the square |x| ≤ 3, |y| ≤ 3.</summary>
    private Vector3 Landing(Vector3 from)
    {
        var random = _monster.Engine.Random;
        var p = from;
        for (var i = 0; i < MaxDraws; i++)
        {
            p = from + new Vector3(random.Range(-3f, 3f), random.Range(-1f, 0.5f), 0f);
            if (MathF.Abs(p.X) <= Square && MathF.Abs(p.Y) <= Square) return p;
        }
        return new Vector3(Math.Clamp(p.X, -Square, Square), Math.Clamp(p.Y, -Square, Square), from.Z);
    }
}
