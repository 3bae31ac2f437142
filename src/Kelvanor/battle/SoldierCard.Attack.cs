/*
 * Runs a soldier's repeating attack, one tween sequence per cycle. StartRangedAttack gets the
 * skill record from GetSpecialLevelProperty, works out damage, rate, salvo and aim into fields,
 * then queues the raise-hand, shot and skill callbacks; these take no arguments, so the cycle's
 * state has to stand in the fields before they run. CompleteCycle clears the finished sequence and
 * calls StartRangedAttack again, which makes the loop. atkTween marks a running cycle and
 * isAtkLock forbids a new one. StartReleaseSkill breaks into the loop by dropping the sequence and
 * building another for the requested skill.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using ValueType = Config.ValueType;

namespace Kelvanor;

public sealed partial class SoldierCard
{
    public const string ArcherProjectileName = "ArcherProjectile";
    public const string TornadoName = "SpearmenTornadoSkill";
    public const string LaserName = "MagicianLaserCannonProjectile";
    public const string SuperSlashName = "SpearmenRaiseHand03";

    // The card's punches were written for a card measured in canvas pixels; ours stands in world units.
    private const float PixelsToWorld = 0.01f;

    // State of the running cycle, fixed when it is built.
    private SpecialCard? _cycleRecord;
    /// <summary>
    /// Damage after the mana and school bonuses; the record's own AtkDamage is stored without them.
    /// </summary>
    private float _cycleDamage;
    private float _launchSpeed;
    private int _salvoCount;
    private int _salvoStep;
    private Vector3 _aimDirection;
    /// <summary>
    /// Name last passed to LoadProjectile, kept so that an unchanged projectile is not loaded again
    /// each cycle.
    /// </summary>
    private string? _loadedProjectileName;
    private bool _missingBaseLogged;

    private Action? _raiseHandStep, _shotStep, _recoilStep, _skySlashStep, _arrowRainStep, _fireballStep, _cycleComplete;

    /// <summary>Builds and starts one attack cycle, unless one runs, attacks are locked, or there is nothing to aim at.</summary>
    public void StartRangedAttack()
    {
        // A zero vector in currentTargetPositions means no aimed point; the test takes anything
        // shorter than 1e-5 as zero.
        if (currentTarget == null && currentTargetPositions.LengthSquared() < 1e-10f) return;
        if (isAtkLock || atkTween != null) return;

        var record = GetSpecialLevelProperty();
        if (record == null)
        {
            if (!_missingBaseLogged) Engine.Log.Error("SoldierCard: card " + cardId + " has no base attack skill; it cannot attack");
            _missingBaseLogged = true;
            return;
        }
        var sequence = Engine.Tweens.Sequence();
        sequence.SetTarget(Transform);
        atkTween = sequence;
        var rate = attackTime + record.AttackInterval;

        record.AtkDamage = record.Attack + record.SumDamageInherit(attack.Value);
        float damage = record.AtkDamage;
        var manager = GamePlayManager.Default;
        // Adds ten percent per three mana: at 9 mana the bonus is 30 percent, so 200 damage
        // becomes 260. Without a manager both this and the school bonuses are skipped.
        if (manager is { CanGameMananToAtkDamage: true })
            damage += damage * (10 * (Global.GameMana.Value / 3)) / 100f;
        _launchSpeed = record.specialType == SpecialEffectType.Wanjian ? missileSpeed * 0.5f : missileSpeed;

        // Bonuses apply one after another, so their order counts: 100 damage with a percentage of
        // 0.1 and then a flat 5 gives 115, the other way round 115.5. Percentages are fractions
        // here, and a property without a row is passed over.
        if (manager != null)
        {
            var properties = DataConfigManager.Tables.TbPropertyConfig;
            foreach (var (propertyId, value) in manager.GetSchoolCardRangedAttackEffect())
            {
                var row = properties.GetOrDefault(propertyId);
                if (row == null) continue;
                if (row.PropertyType == PropertyType.AtkDamDevlop)
                {
                    if (row.ValueType == ValueType.Percentage) damage += damage * value;
                    else if (row.ValueType == ValueType.Number) damage += value;
                }
                else if (row.PropertyType == PropertyType.SoldierAtkSpeed)
                {
                    if (row.ValueType == ValueType.Number) rate += value;
                    else if (row.ValueType == ValueType.Percentage) rate += rate * value;
                }
            }
        }
        _cycleRecord = record;
        _cycleDamage = damage;

        // A salvo has one projectile more than SalvosNum, so SalvosNum is also the number of gaps
        // the angle is divided into. SalvosNum 3 with angle 30 gives 4 projectiles 10 apart; the
        // division is whole-numbered, so angle 20 gives 6. The zero case is split off because it
        // would divide by zero.
        if (record.SalvosNum <= 0)
        {
            _salvoCount = 1;
            _salvoStep = 0;
        }
        else
        {
            _salvoCount = record.SalvosNum + 1;
            _salvoStep = record.SalvoAngle / record.SalvosNum;
        }
        // ContinuousAtkNum counts the extra shots: 2 gives three shots, while zero or a negative
        // number gives one.
        var shots = Math.Max(record.ContinuousAtkNum, 0) + 1;

        sequence.AppendCallback(_raiseHandStep ??= RaiseHandStep);
        sequence.AppendInterval(attackSwing);

        // The aim is worked out while the sequence is being built, before the attackSwing wait has
        // run, so this code does not follow a target that moves during the swing.
        var position = Transform.Position;
        if (currentTarget != null)
        {
            _aimDirection = UnitTowards(position, currentTarget.Transform.Position);
            if (record.specialType == SpecialEffectType.Wanjian)
            {
                // Replaces the unit direction with a straight upward vector as long as the card's
                // distance from y = 0; a card at y = -3 gets (0, 3, 0).
                _aimDirection = new Vector3(0f, MathF.Abs(position.Y), 0f);
                var storm = CreateEffect("youxia_jn2_02", GameObject);
                if (storm != null)
                {
                    storm.Transform.LocalPosition = Vector3.Zero;
                    storm.Transform.LocalScale = new Vector3(100f);
                    Engine.Destroy(storm, 1f);
                }
            }
        }
        else
        {
            _aimDirection = UnitTowards(position, currentTargetPositions);
        }

        for (var i = 0; i < shots; i++)
        {
            if (i > 0) sequence.AppendInterval(0.1f);
            sequence.AppendCallback(_shotStep ??= ShotStep);
        }
        if (cardId == Global.ArcherCardId) sequence.AppendCallback(_recoilStep ??= RecoilStep);
        // Whether a released skill joins the cycle is decided now, at building time, and its step
        // comes after the last shot.
        if (CheckSpecialCardReleaseByType(SpecialEffectType.Tianliu)) sequence.AppendCallback(_skySlashStep ??= SkySlashStep);
        if (CheckSpecialCardReleaseByType(SpecialEffectType.LuanShe)) sequence.AppendCallback(_arrowRainStep ??= ArrowRainStep);
        if (CheckSpecialCardReleaseByType(SpecialEffectType.Fireball)) sequence.AppendCallback(_fireballStep ??= FireballStep);
        // The closing wait is part of the sequence, so completion, and with it the next cycle,
        // comes after the attack's rest time.
        sequence.AppendInterval(SoldierBattleConfig.AttackInterval(rate));
        sequence.OnComplete(_cycleComplete ??= CompleteCycle);
    }

    /// <summary>
    /// atkTween must be cleared before the restart, because StartRangedAttack returns while it is
    /// set. Zeroing the aimed point makes it serve a single cycle: without a currentTarget the
    /// restart then finds nothing to aim at and the loop stops until StartRangedAttack is called
    /// again.
    /// </summary>
    private void CompleteCycle()
    {
        atkTween = null;
        currentTargetPositions = Vector3.Zero;
        if (IsAlive) StartRangedAttack();
    }

    /// <summary>Picks and refreshes the cycle's skill record and sets the raise-hand and projectile templates.</summary>
    public SpecialCard? GetSpecialLevelProperty()
    {
        SpecialCard? record;
        raisehandName = "";
        switch (cardId)
        {
            case Global.MagicianCardId:
                record = BaseAttack(SpecialEffectType.MagicianAttack);
                projectileName = LaserName;
                break;
            case Global.ArcherCardId:
                record = BaseAttack(SpecialEffectType.ArcherAttack);
                if (record != null)
                {
                    // Zeroed ahead of the Liannu branch, so extra shots come just in a cycle that
                    // releases Liannu. DuoChong, FenLie and FenLieAgain need no release; finding
                    // their card is enough.
                    record.ContinuousAtkNum = 0;
                    if (GetSpecialCardByType(SpecialEffectType.DuoChong) is { } duoChong)
                    {
                        record.SalvosNum = duoChong.SalvosNum;
                        record.SalvoAngle = duoChong.SalvoAngle;
                        record.AttackInterval = duoChong.AttackInterval;
                    }
                    if (GetSpecialCardByType(SpecialEffectType.FenLie) is { } split)
                    {
                        record.SplitsNum = split.SplitsNum;
                        record.SplitsDamage = split.SplitsDamage;
                    }
                    if (GetSpecialCardByType(SpecialEffectType.FenLieAgain) is { } splitAgain)
                    {
                        record.SplitsNumAgain = splitAgain.SplitsNumAgain;
                        record.SplitsDamageAgain = splitAgain.SplitsDamageAgain;
                    }
                    if (CheckSpecialCardReleaseByType(SpecialEffectType.Liannu) && GetSpecialCardByType(SpecialEffectType.Liannu) is { } liannu)
                    {
                        record.ContinuousAtkNum = liannu.ContinuousAtkNum;
                        // Does not pile up over the cycles, since BaseAttack has just set Attack
                        // afresh from the soldier's attack value.
                        record.Attack += liannu.AtkDamage;
                    }
                }
                projectileName = ArcherProjectileName;
                // Takes the place of the whole base record, including the salvo, split and Liannu
                // values copied above. A null here makes StartRangedAttack give up as it does for
                // a missing base attack.
                if (CheckSpecialCardReleaseByType(SpecialEffectType.Wanjian))
                {
                    record = GetSpecialCardByType(SpecialEffectType.Wanjian);
                    raisehandName = "ArcherRaiseHand04";
                }
                break;
            case Global.SpearmenCardId:
                raisehandName = CheckSpecialCardReleaseByType(SpecialEffectType.Chaoji) ? SuperSlashName : "SpearmenRaiseHand01";
                projectileName = "SpearmenProjectile01";
                record = BaseAttack(SpecialEffectType.SpearmenAttack);
                // Swaps the record and projectile but leaves the raise-hand name chosen above.
                if (CheckSpecialCardReleaseByType(SpecialEffectType.Xuanfeng))
                {
                    record = GetSpecialCardByType(SpecialEffectType.Xuanfeng);
                    projectileName = TornadoName;
                }
                break;
            default:
                record = BaseAttack(SpecialEffectType.ArcherAttack);
                projectileName = "ShooterProjectile";
                break;
        }
        // The archer's projectile is not loaded here. A spearman changing between his normal
        // projectile and the tornado loads again at each change, but CreatePool hands back the
        // pool already made under that name.
        if (projectileName != ArcherProjectileName && projectileName != _loadedProjectileName) LoadProjectile();
        if (record != null) record.CriticalRate = criticalRate;
        return record;
    }

    /// <summary>
    /// Refreshes the record from the soldier's present attack and critical damage, so changes made
    /// between cycles take effect at the next one.
    /// </summary>
    private SpecialCard? BaseAttack(SpecialEffectType type)
    {
        var record = GetSpecialCardByType(type);
        if (record == null) return null;
        record.Attack = attack.Value;
        record.CriticalDamage = criticalDamage;
        return record;
    }

    private void LoadProjectile()
    {
        // Noted before the load, so a template that is missing is not asked for again every cycle,
        // but when the name next changes.
        _loadedProjectileName = projectileName;
        projectile = GamePlayManager.Default?.assetLoader.LoadAsset<ObjectTemplate>(projectileName);
        var land = GameLand.Default;
        if (projectile != null && land != null)
            ObjectPoolManager.Instance?.CreatePool(projectileName, projectile, land.Bullet.GameObject);
    }

    /// <summary>Skill-button release: drops the running cycle and starts one aimed at the requested skill.</summary>
    public void StartReleaseSkill(int specialId, Vector3 targetPosition)
    {
        if (specialId == 0) return;
        // A near-zero target position means the skill was released without a point: the present
        // target is kept, or, lacking one, the card aims at x = 0 and its own height made
        // positive, so y = -4 aims at (0, 4).
        if (targetPosition.LengthSquared() >= 1e-10f)
        {
            currentTarget = null;
            currentTargetPositions = targetPosition;
        }
        else if (currentTarget == null)
        {
            currentTargetPositions = new Vector3(0f, MathF.Abs(Transform.Position.Y), 0f);
        }
        // The order matters: the lock call kills the old sequence and empties atkTween, and
        // isAtkLock must be false again before StartRangedAttack, which would otherwise return at
        // once. This also lifts a lock that was set earlier.
        LockAttackState(true);
        releaseSpecialId = specialId;
        isAtkLock = false;
        StartRangedAttack();
    }

    /// <summary>Blocks attacks; with <paramref name="clearAtkTween"/> the running cycle is dropped without its completion.</summary>
    public void LockAttackState(bool clearAtkTween)
    {
        // Without clearAtkTween the running sequence plays to its end, and the lock then stops
        // CompleteCycle's restart.
        isAtkLock = true;
        if (clearAtkTween)
        {
            atkTween?.Kill();
            // Killing skips CompleteCycle, which would have cleared this; left set, it would block
            // every later cycle.
            atkTween = null;
        }
        if (raiseHand != null) Engine.Destroy(raiseHand);
        raiseHand = null;
        atkActionDOPunch?.Kill();
    }

    /// <summary>
    /// Lifts the lock without starting a cycle; if the loop has stopped, StartRangedAttack must be
    /// called as well.
    /// </summary>
    public void UnlockAttackState() => isAtkLock = false;

    public bool IsAtkLock() => isAtkLock;

    /// <summary>Punches the card along x or y; any other axis name gives a zero punch.</summary>
    public void SoldierAttackAction(string directionName, float actionNum, float duration)
    {
        var punch = directionName switch
        {
            "x" => new Vector3(actionNum * PixelsToWorld, 0f, 0f),
            "y" => new Vector3(0f, actionNum * PixelsToWorld, 0f),
            _ => Vector3.Zero,
        };
        atkActionDOPunch = Transform.DoPunchPosition(punch, duration, vibrato: 0, elasticity: 0f);
    }

    /// <summary>
    /// Direction in the xy plane, with z ignored: from (0, 0) to (3, 4) gives (0.6, 0.8, 0). Points
    /// closer than 1e-5 give zero, which avoids dividing by a vanishing length.
    /// </summary>
    private static Vector3 UnitTowards(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, to.Y - from.Y, 0f);
        var length = d.Length();
        return length < 1e-5f ? Vector3.Zero : d / length;
    }

    /// <summary>An effect object from the battle's loader under <paramref name="parent"/>; null (the loader has warned) when the template is missing.</summary>
    private GameObject? CreateEffect(string name, GameObject? parent)
    {
        var template = GamePlayManager.Default?.assetLoader.LoadAsset<ObjectTemplate>(name);
        return template == null ? null : Engine.Instantiate(template, parent);
    }
}
