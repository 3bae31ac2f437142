/*
 * Strikes a monster on each entry into the trigger, at the point of its hit box nearest the
 * fireball; no list of past hits is kept, so a monster that leaves and re-enters is struck again.
 */
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The fireball's burst sensor: each monster whose hit box enters it is struck.</summary>
public sealed class FireBallController : Component, ITriggerListener
{
    public int damage;
    public SpecialCard? _specialCard;

    public void SetFireball(int damage, SpecialCard specialCard)
    {
        this.damage = damage;
        _specialCard = specialCard;
    }

    public void OnTriggerEnter(Collider other)
    {
        var monster = EffectHit.MonsterOf(other);
        if (monster == null || !monster.Enabled) return;
        EffectHit.Strike(monster, damage, _specialCard, EffectHit.StrikePoint(other, Transform.Position));
    }
}
