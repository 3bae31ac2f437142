using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>232001, the treant: it strikes the wall from the ground and, walking straight, comes up out of the ground at the top of the road.</summary>
public sealed class GroundStrike
{
    private readonly MonsterCard _monster;

    // The roots, made once on this object the first time it is a treant.
    private GameObject? _roots;

    public GroundStrike(MonsterCard monster) => _monster = monster;

    /// <summary>Makes the roots it strikes with unless this object still carries them.</summary>
    public void GrowRoots()
    {
        if (_roots is not { IsAlive: true }) _roots = BattleTemplates.AddGroundAttack(_monster.GameObject);
    }

    /// <summary>The ground attack loop: every attack interval the roots burst and half a second later the wall is hit.</summary>
    public Tween BuildLoop()
    {
        var m = _monster;
        if (_roots != null) _roots.Transform.LocalScale = new Vector3(100f);
        if (m.animator != null) m.animator.Enabled = false;
        return m.RepeatEvery(m.attackTime, Strike);
    }

    private void Strike()
    {
        var m = _monster;
        if (!m.CanStrike) return;
        if (_roots != null && _roots.Children.Count > 0) _roots.Children[0].GetComponent<ParticleEffect>()?.Play();
        m.Engine.Tweens.Delay(0.5f, () =>
        {
            if (m.CanStrike) GameLand.Default?.wall.TakeDamage(m.atk, m);
        }).SetTarget(m);
    }

    /// <summary>Instead of being placed at the door: hidden, then up out of the ground at the top of the road.</summary>
    public void Entrance()
    {
        var m = _monster;
        m.Transform.Position = MonsterCard.HiddenPosition;
        m.Engine.Tweens.Delay(1.5f, () =>
        {
            if (!m.IsAlive) return;
            var effect = m.MakeKindEffect(MonsterCard.GroundEntranceEffect, m.GameObject);
            if (effect != null) effect.Transform.Position = MonsterCard.GroundEntrancePoint;
            m.Engine.Tweens.Delay(0.7f, () =>
            {
                if (!m.IsAlive) return;
                m.Transform.Position = effect is { IsAlive: true } ? effect.Transform.Position : MonsterCard.GroundEntrancePoint;
                if (effect != null) m.Engine.Destroy(effect);
                m.IsInit = true;
            }).SetTarget(m.Transform);
        }).SetTarget(m.Transform);
    }
}
