using System.Numerics;
using Config;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// The magician's beam: grows from the soldier toward its target, hits what it touches on every
/// physics step of contact, slows those monsters while it lasts and drops a bomb on each hit.
/// </summary>
public sealed class MagicianLaserCannonAttack : Component, ITriggerListener
{
    public const string BombPool = "bombProjectile";
    public const string WeaponTemplate = "MagicianWeapen01";

    public float attackDuration = 2f;
    public bool isAttacking;
    public int damage;
    public readonly HashSet<MonsterCard> hitTargets = new();
    public SoldierCard? parentCard;
    public SpecialCard? _specialCard;
    public GameObject? raiseHand;

    // Set by the first stop: later stops and pending hits do nothing.
    private bool _stopped;

    // Contacts of this frame's physics steps, struck once the steps are done; kept to avoid a tween per contact.
    private readonly List<(MonsterCard Monster, Collider Contact)> _pendingHits = new();

    protected override void Awake()
    {
        var template = GamePlayManager.Default?.bombProjectile;
        var land = GameLand.Default;
        if (template != null && land != null) ObjectPoolManager.Instance?.CreatePool(BombPool, template, land.Bullet.GameObject);
    }

    public void StartAttack(Vector3 direction, SoldierCard parent, SpecialCard specialCard, int atkDamage)
    {
        damage = atkDamage;
        parentCard = parent;
        _specialCard = specialCard;
        attackDuration = parent.attackDuration;
        isAttacking = true;

        var land = GameLand.Default;
        if (raiseHand == null && land != null && GamePlayManager.Default?.assetLoader.LoadAsset<ObjectTemplate>(WeaponTemplate) is { } weapon)
        {
            raiseHand = Engine.Instantiate(weapon, land.Bullet.GameObject);
            var p = parent.Transform.Position;
            raiseHand.Transform.Position = new Vector3(p.X, p.Y + 1f, 0f);
            raiseHand.Transform.LocalScale = Vector3.One;
        }

        Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f;
        Transform.DoScale(new Vector3(2f, 100f, 1f), 1f);
        Engine.Tweens.Sequence().AppendInterval(attackDuration).AppendCallback(StopAttack).SetTarget(Transform);
    }

    protected override void Update()
    {
        if (isAttacking && parentCard is { isAtkLock: true }) StopAttack();
    }

    public void OnTriggerStay(Collider other)
    {
        var monster = EffectHit.MonsterOf(other);
        if (monster == null || !monster.Enabled) return;
        _pendingHits.Add((monster, other));
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < _pendingHits.Count; i++) BeamHit(_pendingHits[i].Monster, _pendingHits[i].Contact);
        _pendingHits.Clear();
    }

    private void BeamHit(MonsterCard monster, Collider contact)
    {
        // The physics steps go on while the battle is paused: the beam then neither hits, bombs nor slows.
        if (_stopped || !monster.IsAlive || GamePlayManager.Default is { isPaused: true }) return;
        ShowBombSkill(monster);
        var from = IsAlive ? Transform.Position : monster.Transform.Position;
        var point = contact.IsAlive ? EffectHit.StrikePoint(contact, from) : monster.Transform.Position;
        EffectHit.Strike(monster, damage, _specialCard, point);
        var factor = parentCard?.MonsterMoveSpeed ?? 0f;
        if (factor == 0f || !monster.IsAlive) return;
        if (!monster.IsModerateState) monster.ModerateEnemy(factor, true);
        hitTargets.Add(monster);
    }

    public void ShowBombSkill(MonsterCard monsterCard)
    {
        if (parentCard != null && parentCard.CheckSpecialCardExistByType(SpecialEffectType.Baozha)) return;
        var pool = ObjectPoolManager.Instance?.GetPool(BombPool);
        var land = GameLand.Default;
        if (pool == null) return;
        var bomb = pool.Get();
        var m = monsterCard.Transform.Position;
        if (land != null) bomb.SetParent(land.Bullet.GameObject, false);
        bomb.Transform.Position = new Vector3(m.X, m.Y + 1f, 0f);
        bomb.Transform.LocalScale = Vector3.One;
        DisableAfterDelay(pool, bomb, 0.05f);
        var sensor = bomb.GetComponentInChildren<MagicianBombAttack>(true);
        if (sensor == null) return;
        sensor.damage = damage;
        sensor._specialCard = _specialCard;
        sensor.hitTargets.Clear();
    }

    /// <summary>Returns the bomb after <paramref name="delay"/> seconds of real time, unless it is on a later use by then.</summary>
    public static void DisableAfterDelay(GenericObjectPool pool, GameObject obj, float delay) => pool.ReturnLater(obj, delay);

    public void StopAttack()
    {
        if (_stopped) return;
        _stopped = true;
        isAttacking = false;
        Engine.Destroy(GameObject);
        if (raiseHand != null) Engine.Destroy(raiseHand);
        raiseHand = null;
        var factor = parentCard?.MonsterMoveSpeed ?? 0f;
        // Undo a slow only once: a monster that two beams hit must not end up faster than its own pace.
        foreach (var monster in hitTargets)
            if (monster.IsAlive && monster.IsModerateState) monster.ModerateEnemy(factor, false);
        hitTargets.Clear();
    }

    protected override void OnDestroy() => Transform.DoKill();
}
