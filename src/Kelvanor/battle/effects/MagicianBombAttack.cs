/*
 * Hits each monster once per use by remembering it in hitTargets, and delivers the damage through
 * a tween callback. The set must be cleared before a pooled bomb is used again; StartAttack leaves
 * it as it is.
 */
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The sensor of a magician's bomb: strikes each monster it touches once per use.</summary>
public sealed class MagicianBombAttack : Component, ITriggerListener
{
    public int damage;
    public SpecialCard? _specialCard;
    public readonly HashSet<MonsterCard> hitTargets = new();

    public void StartAttack(int atkDamage, int atk, SpecialCard specialCard)
    {
        damage = atkDamage;
        _specialCard = specialCard;
    }

    public void OnTriggerEnter(Collider other)
    {
        var monster = EffectHit.MonsterOf(other);
        if (monster == null || hitTargets.Contains(monster) || !monster.Enabled) return;
        hitTargets.Add(monster);
        var point = EffectHit.StrikePoint(other, Transform.Position);
        // Copied so that a bomb reused before the callback runs cannot change this hit's skill or
        // damage.
        var card = _specialCard;
        var dmg = damage;
        Engine.Tweens.Sequence()
            .AppendCallback(() =>
            {
                if (monster.IsAlive) EffectHit.Strike(monster, dmg, card, point);
            })
            .AppendInterval(0.1f);
    }
}
