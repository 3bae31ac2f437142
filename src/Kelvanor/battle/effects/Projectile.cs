/*
 * Flies a missile along a straight tween and turns its trigger contacts into damage, ticks and
 * split children. A launcher sets the position and then calls Launch, which clears the state of
 * the earlier life. OnTriggerEnter does the work of a hit and, once no penetration is left, calls
 * DestroyProjectile, which sets a return time or hides the missile until its ticks end. Update
 * carries out the return, so the object must stay active until then. Children get the same hit set
 * object as their maker, so a monster struck by one is passed over by the others.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// A straight-flying soldier missile: hits each monster once, may tick, split and pass through
/// monsters, and goes back to its pool when spent or off screen.
/// </summary>
public sealed class Projectile : Component, ITriggerListener
{
    public const string WanjianPool = "wanjianprefect";

    public float speed;
    public int damage;
    public Tweener? pTween;
    public Vector3 direction;
    /// <summary>
    /// Monsters it may still pass through. With 2, the first two hits lower it to 0 and the third
    /// ends the flight.
    /// </summary>
    public int PenetrateNum;
    public GenericObjectPool? pool;
    public SpecialEffectType SpecialEffectType;
    public SoldierCard? parentCard;
    public HashSet<string> hitTargets = new();
    public Sequence? damageSequence;
    public bool isPendingDestroy;

    /// <summary>Set on the template: the flight starts from the firing soldier.</summary>
    public bool isSplits;

    public SpecialCard? _specialCard;
    public string _projectileName = "";
    /// <summary>
    /// Split stage: 1 splits on the next hit, 2 splits a last time, other values do not split.
    /// </summary>
    public int _splitsAgainNum;
    public bool hasTriggered;

    // Real time at which this projectile goes back to its pool; the earliest scheduled return wins.
    private double _returnAt = double.PositiveInfinity;

    // Raised by every launch, so a tick sequence of an earlier life never returns the next one.
    private int _life;

    /// <summary>
    /// Activation puts the object at the origin, so a launcher sets the position after this and
    /// before Launch, which measures the flight from it.
    /// </summary>
    protected override void OnEnable()
    {
        Transform.Position = Vector3.Zero;
        _returnAt = double.PositiveInfinity;
    }

    public void Launch(Vector3 direction, float missileSpeed, SpecialCard? specialCard, SoldierCard? parent, int atkDamage,
        HashSet<string>? hitTarget, int splitsAgainNum)
    {
        pTween?.Kill();
        pTween = null;
        _life++;
        // Normalizing a zero vector would give NaN, and split children take their direction from
        // this field.
        this.direction = direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;
        _specialCard = specialCard;
        speed = missileSpeed;
        parentCard = parent;
        damage = atkDamage;
        hitTargets = hitTarget ?? new HashSet<string>();
        hasTriggered = false;
        isPendingDestroy = false;
        _projectileName = parent?.projectileName ?? "";
        _splitsAgainNum = splitsAgainNum;
        PenetrateNum = specialCard?.PenetrateNum ?? 0;

        // The art points along +y.
        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f;
        // Measured before the start may move to the soldier, so such a flight runs from the
        // soldier to a point set by the caller's position.
        var end = Transform.Position + 100f * direction;
        if (isSplits && parent != null) Transform.Position = parent.Transform.Position;
        pTween = Transform.DoMoveSpeed(end, speed).SetEase(Ease.Linear);
    }

    protected override void Update()
    {
        if (Engine.Time.HasReached(_returnAt))
        {
            _returnAt = double.PositiveInfinity;
            ReturnToPool();
            return;
        }
        // Runs on every frame off screen with a new random delay; only an earlier time replaces
        // the one set, so the return is never pushed back.
        if (!IsOnScreen(Transform.Position)) DisableAfterDelay(Engine.Random.Range(0.05f, 0.5f));
    }

    public bool IsOnScreen(Vector3 position) => EffectHit.IsOnScreen(Engine, position);

    /// <summary>Schedules this projectile's return after <paramref name="delay"/> seconds of real time; cancelled when it is deactivated.</summary>
    public void DisableAfterDelay(float delay)
    {
        var at = Engine.Time.RealTime + delay;
        if (at < _returnAt) _returnAt = at;
    }

    private void ReturnToPool()
    {
        if (pool == null || !pool.Return(GameObject)) GameObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || other.Name != EffectHit.HitBoxName) return;
        var monster = EffectHit.MonsterOf(other);
        if (monster == null || !monster.Enabled || hitTargets.Contains(monster.uniqueId)) return;
        // Recorded before the damage, so a hit that throws still uses up this monster's one hit.
        hitTargets.Add(monster.uniqueId);
        var hitPoint = EffectHit.StrikePoint(other, Transform.Position);

        try
        {
            if (SpecialEffectType == SpecialEffectType.Wanjian) ShowWanjianHit(monster);
            monster.TakeDamage(damage, _specialCard, hitPoint);
        }
        catch (Exception)
        {
            // A failing hit still counts for splitting and penetration.
        }

        var card = _specialCard;
        if (card is { ContinuousDamageNum: > 0 }) ApplyContinuousDamage(monster, card.ContinuousDamageNum);

        if (card is { SplitsNum: > 0 })
        {
            // Children take the stage and the pool name from this missile, so both change before
            // the split. For a soldier's "arrow" the first children come from pool "arrowSplits";
            // their Launch goes back to "arrow", so their own split uses "arrowSplitsAgain".
            switch (_splitsAgainNum)
            {
                case 1:
                    _projectileName += "Splits";
                    _splitsAgainNum = card.SplitsNumAgain > 0 ? 2 : 0;
                    SplitProjectile(card.SplitsNum, hitPoint, card.SplitsDamage);
                    break;
                case 2:
                    _splitsAgainNum = 0;
                    _projectileName += "SplitsAgain";
                    // A new set lets the last children strike monsters already hit, the one just
                    // struck included.
                    hitTargets = new HashSet<string>();
                    SplitProjectile(card.SplitsNumAgain, hitPoint, card.SplitsDamageAgain);
                    break;
            }
        }

        if (PenetrateNum <= 0)
        {
            hasTriggered = true;
            DestroyProjectile();
        }
        else
        {
            PenetrateNum--;
        }
    }

    private void ShowWanjianHit(MonsterCard monster)
    {
        var effectPool = ObjectPoolManager.Instance?.GetPool(WanjianPool);
        var land = GameLand.Default;
        if (effectPool == null || land == null) return;
        var effect = effectPool.Get();
        effect.SetParent(land.DamageParent.GameObject, false);
        effect.Transform.Position = monster.Transform.Position;
        effect.Transform.LocalScale = new Vector3(200f);
        // Tied to the effect, not to this projectile, which may be back in its pool first.
        effectPool.ReturnLater(effect, 0.5f);
    }

    /// <summary>Ticks of this projectile's damage on one monster, 0.1 s apart, on tween time.</summary>
    public void ApplyContinuousDamage(MonsterCard target, int damageNum)
    {
        // The first tick has no wait before it: 3 ticks fall at 0, 0.1 and 0.2 s, and the sequence
        // completes at 0.3 s.
        var seq = Engine.Tweens.Sequence();
        for (var i = 0; i < damageNum; i++)
        {
            seq.AppendCallback(() =>
            {
                if (!target.IsAlive || !target.Enabled) return;
                EffectHit.Strike(target, damage, _specialCard, Transform.Position);
            });
            seq.AppendInterval(0.1f);
        }
        // Holds the newest sequence only. OnTriggerEnter gives each the same tick count, so the
        // newest also ends last and waiting for it covers the others.
        damageSequence = seq;
    }

    public void SplitProjectile(int splitsNum, Vector3 hitTargetPos, float damInheritance)
    {
        // Rounded up: 10 damage at 0.25 gives 2.5, so each child deals 3.
        var childDamage = (int)MathF.Ceiling(damage * damInheritance);
        // With 3 children half is 1: the first turns by -45 to -15 degrees, the second flies
        // straight, the third turns by 15 to 45.
        var half = splitsNum / 2;
        for (var i = 0; i < splitsNum; i++)
        {
            float angle;
            if (splitsNum == 1) angle = Engine.Random.Range(-45f, 45f);
            else if (i < half) angle = Engine.Random.Range(-45f, -15f);
            else if (i > half) angle = Engine.Random.Range(15f, 45f);
            else angle = 0f;
            var turned = Vector2.Transform(new Vector2(direction.X, direction.Y), Matrix3x2.CreateRotation(angle * MathF.PI / 180f));
            CreateSplitProjectile(new Vector3(turned, 0f), hitTargetPos, childDamage);
        }
    }

    public void CreateSplitProjectile(Vector3 splitDirection, Vector3 hitTargetPos, int splitsDamage)
    {
        var childPool = ObjectPoolManager.Instance?.GetPool(_projectileName);
        var land = GameLand.Default;
        if (childPool == null) return;
        var obj = childPool.Get();
        if (land != null) obj.SetParent(land.Bullet.GameObject, false);
        // Set on each use, because HideProjectile leaves the object at scale zero and Launch does
        // not touch the scale.
        obj.Transform.LocalScale = new Vector3(2f);
        obj.Transform.Position = hitTargetPos;
        var child = obj.GetComponent<Projectile>();
        if (child == null) return;
        child.pool = childPool;
        child.Launch(splitDirection, speed / 2f, _specialCard, parentCard, splitsDamage, hitTargets, _splitsAgainNum);
    }

    public void DestroyProjectile()
    {
        if (_specialCard is { ContinuousDamageNum: > 0 } && damageSequence is { IsActive: true, IsComplete: false })
        {
            HideProjectile();
            isPendingDestroy = true;
            return;
        }
        FinishProjectile();
    }

    private void FinishProjectile()
    {
        pTween?.Kill();
        pTween = null;
        DisableAfterDelay(Engine.Random.Range(0.01f, 0.1f));
    }

    /// <summary>Invisible and harmless until its ticks end, then back to its pool.</summary>
    public void HideProjectile()
    {
        Transform.LocalScale = Vector3.Zero;
        // The flight goes on while hidden, so Update may return the missile first and a new Launch
        // may follow; the captured number then no longer matches and the callback does nothing.
        var life = _life;
        damageSequence?.OnComplete(() =>
        {
            if (life == _life && IsAlive && GameObject.ActiveInHierarchy) FinishProjectile();
        });
    }

    protected override void OnDisable()
    {
        _returnAt = double.PositiveInfinity;
        Transform.DoKill(true);
        pTween = null;
    }

    protected override void OnDestroy() => Transform.DoKill(true);
}
