using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// The hit area of one swing or slash: every monster it sweeps over is struck once per swing,
/// plus the skill's damage ticks.
/// </summary>
public sealed class RaiseHand : Component, ITriggerListener
{
    public int damage;
    public SpecialCard? _specialCard;
    public readonly HashSet<MonsterCard> hitTargets = new();
    public Sequence? damageSequence;

    public void Raise(SpecialCard specialCard)
    {
        _specialCard = specialCard;
        damage = specialCard.AtkDamage;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Name != EffectHit.HitBoxName) return;
        var monster = EffectHit.MonsterOf(other);
        if (monster == null || hitTargets.Contains(monster) || !monster.Enabled) return;
        hitTargets.Add(monster);
        EffectHit.Strike(monster, damage, _specialCard, EffectHit.StrikePoint(other, Transform.Position));
        if (_specialCard is { ContinuousDamageNum: > 0 }) ApplyContinuousDamage(monster);
    }

    /// <summary>Ticks on one monster, 0.1 s apart on tween time; they outlive the swing but do nothing once it is gone.</summary>
    public void ApplyContinuousDamage(MonsterCard target)
    {
        var seq = EffectHit.ContinuousStrikes(this, target, _specialCard?.ContinuousDamageNum ?? 0, () => damage, () => _specialCard);
        damageSequence = seq;
    }

    protected override void OnDestroy() => Transform.DoKill(true);
}
