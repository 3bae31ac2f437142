/*
 * Turns the first contact with a monster's hit box into one hit and a short-lived effect from a
 * pool. The hasTriggered flag limits the arrow to one hit per use and stays set afterwards, so
 * whoever launches a pooled arrow must clear it along with setting the damage and skill. A hit
 * does not remove the arrow; it only stops striking.
 */
using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The hit sensor of one arrow of the arrow rain: it strikes the first monster it touches.</summary>
public sealed class ArrowBullet : Component, ITriggerListener
{
    public const string HitEffectPool = "youxia_jn1_06";

    public int damage;
    public SpecialCard? _specialCard;
    public bool hasTriggered;

    public void StartAttackSet(int atkDamage, SpecialCard specialCard)
    {
        damage = atkDamage;
        _specialCard = specialCard;
        hasTriggered = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || other.Name != EffectHit.HitBoxName) return;
        var monster = EffectHit.MonsterOf(other);
        if (monster == null) return;
        var at = monster.Transform.Position;
        // The reported hit point is scattered up to 2 units right and up from the monster, while
        // the effect below sits exactly on it.
        var point = at + new Vector3(Engine.Random.Range(0f, 2f), Engine.Random.Range(0f, 2f), 0f);
        monster.TakeDamage(damage, _specialCard, point);

        var pool = ObjectPoolManager.Instance?.GetPool(HitEffectPool);
        var land = GameLand.Default;
        if (pool != null && land != null)
        {
            var effect = pool.Get();
            effect.SetParent(land.DamageParent.GameObject, false);
            effect.Transform.Position = at;
            effect.Transform.LocalScale = new Vector3(200f);
            pool.ReturnLater(effect, 0.5f);
        }
        hasTriggered = true;
    }
}
