using System.Numerics;
using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// A friendly soldier on the board: it grows by experience and level, carries its skills, shoots or
/// strikes the monster its sensor picks, and can be dragged, merged and sold. Split by aspect:
/// set-up and stats here, levels, modifiers, skills, attacks, drag and entrance in the partials.
/// </summary>
public sealed partial class SoldierCard : Component
{
    /// <summary>Where a soldier waits, off the field, until its entrance.</summary>
    public static readonly Vector3 ParkedPosition = new(99999f, 99999f, 0f);

    private const int LargestSizeLevel = 10;
    private static readonly float[] DefaultLevelScale = { 1.0f, 1.03f, 1.06f, 1.09f, 1.12f, 1.15f, 1.18f, 1.21f, 1.24f, 1.27f, 1.3f };

    public int cardId;
    public Vector3 selfScale;
    public Observable<int> level = new(1);
    public Observable<int> exp = new(0);
    public int barExp;
    public Observable<int> attack = new(0);
    private float attackSwing;

    /// <summary>Attack rate in cycles per second; the template starts it at 1, levels and modifiers raise it.</summary>
    public float attackTime = 1f;

    public float attackRange;
    public float attackDuration;
    public float criticalRate;
    public float criticalDamage;
    public float missileSpeed;

    private TbCardBaseConfig? _tbCardBaseConfig;
    private TbSoldierBattleConfig? _tbSoldierConfig;
    private TbSpecialEffectsConfig? _tbSpecialEffectsConfig;

    public Sequence? atkTween;
    public Tween? damageTween;

    /// <summary>Slow factor the magician's beam gives the monsters it hits; 0 for none.</summary>
    public float MonsterMoveSpeed = 0.3f;

    [Wired] public GameObject? shengji1;
    public Vector3 CardStartScale;
    public float[] LevelScale = (float[])DefaultLevelScale.Clone();
    [Wired] public GameObject? smoke;
    private Tween? atkActionDOPunch;
    public GameObject? raiseHand;

    /// <summary>The scale the card shows at its level.</summary>
    public Vector3 cardLevelScale = new(0.65f);

    private SoldierBattleConfig? soldierBattle;
    public MonsterCard? currentTarget;
    private Vector3 currentTargetPositions;
    public SoldierCard? CurrentFCard;
    public bool isDrag;
    public bool isCell;

    /// <summary>Set by the battle manager for a soldier created above level 1.</summary>
    public bool isLevelUp;

    public string raisehandName = "";
    public string projectileName = "";
    private float projectileScale = 1f;
    private Collider? _dragBoundary;
    private ObjectTemplate? splitProjectile;
    public ObjectTemplate? projectile;
    public readonly List<SpecialCard> specialCardList = new();

    /// <summary>True while the soldier's attacks are locked.</summary>
    public bool isAtkLock = true;

    public bool IsRonghe;
    private int releaseSpecialId;
    private bool effectGenerated;
    public GameObject? effectxuanwo;
    private bool hasExecuted;
    private readonly List<GameObject> effectbiankuang = new();

    // Template parts.
    [Wired] public SoldierHitBox? HitBox;
    [Wired] public SoldierAtkRange? AttackRange;
    [Wired] public SpriteRenderer? Icon;
    [Wired] public GameObject? Frame;
    [Wired] public Text? AttackText;
    [Wired] public GameObject? HP;
    [Wired] public Text? LevelText;
    [Wired] public Text? NameText;
    [Wired] public GameObject? ProgressBar;
    [Wired] public GameObject? ExpBar;
    [Wired] public Image? Exp;
    [Wired] public GameObject? LevelUp;
    [Wired] public Text? LevelUpLast;
    [Wired] public Text? LevelUpNew;
    [Wired] public SpriteRenderer? SelfShadow;

    /// <summary>The glow a card of the same kind shows while this one is dragged over the field.</summary>
    [Wired] public GameObject? MergeGlow;

    /// <summary>The aim line toward a dragged skill card, hidden by scale 0.</summary>
    [Wired] public GameObject? AimIndicator;

    private Subscription? _frameSubscription;

    protected override void Awake()
    {
        var manager = GamePlayManager.Default;
        splitProjectile = manager?.assetLoader.LoadAsset<ObjectTemplate>("SpearmenTornadoSkill");
        var land = GameLand.Default;
        if (splitProjectile != null && land != null)
            ObjectPoolManager.Instance?.CreatePool("splitProjectile", splitProjectile, land.Bullet.GameObject);
        var tables = DataConfigManager.Tables;
        _tbCardBaseConfig = tables.TbCardBaseConfig;
        _tbSoldierConfig = tables.TbSoldierBattleConfig;
        _tbSpecialEffectsConfig = tables.TbSpecialEffectsConfig;
        _dragBoundary = land?.FriendlyBox;
    }

    protected override void OnDestroy()
    {
        // The card's own tweens (cycle, merges, timers) go with its object, without running their completions.
        _frameSubscription?.Dispose();
        atkTween?.Kill();
        atkTween = null;
        // The raised hand lives under the field, and its timed end went with this card's tweens.
        if (raiseHand != null) Engine.Destroy(raiseHand);
        raiseHand = null;
        EndMergeVortex();
    }

    /// <summary>Sets up a new card of <paramref name="id"/> at <paramref name="cardLevel"/>: stats, looks, base skills, per-frame work.</summary>
    public void Init(int id, int cardLevel)
    {
        var animator = GetComponent<Kelvanor.Engine.Animation.AnimationPlayer>();
        if (animator != null) animator.Enabled = false;
        cardId = id;
        exp.Value = 0;
        LevelScale = (float[])DefaultLevelScale.Clone();
        level.Value = cardLevel;
        selfScale = Transform.LocalScale;
        CardStartScale = Transform.LocalScale;
        cardLevelScale = Transform.LocalScale * LevelFactor(cardLevel);

        smoke?.SetActive(false);
        isAtkLock = true;
        shengji1?.SetActive(false);

        soldierBattle = _tbSoldierConfig?.GetOrDefault(id);
        if (soldierBattle == null)
            Engine.Log.Error("SoldierCard.Init: no soldier battle row for card id " + id);
        else
            ApplyRowStats(soldierBattle);
        AddLevelProperties(cardLevel);

        Frame?.SetActive(false);
        ProgressBar?.SetActive(false);
        ExpBar?.SetActive(false);
        var baseRow = _tbCardBaseConfig?.GetOrDefault(id);
        var manager = GamePlayManager.Default;
        if (Icon != null && manager?._cardIcon != null && baseRow is { Icon.Length: > 0 }) Icon.Sprite = manager._cardIcon.GetSprite(baseRow.Icon);
        if (NameText != null && baseRow != null) NameText.Value = baseRow.Name;
        if (HitBox != null)
        {
            HitBox.GameObject.SetActive(true);
            HitBox.Initialize(this);
        }
        AttackRange?.GameObject.SetActive(true);
        HP?.SetActive(false);
        if (LevelText != null) LevelText.Value = Invariant(level.Value);
        if (LevelText != null) LevelText.Color = Blue;
        if (NameText != null) NameText.Color = Blue;
        ApplyColourBand(level.Value);

        attack.Subscribe(OnAttackChanged, callNow: true).EndWhenDestroyed(GameObject);
        exp.Subscribe(OnExpChanged, callNow: true).EndWhenDestroyed(GameObject);
        level.Subscribe(OnLevelChanged).EndWhenDestroyed(GameObject);

        if (soldierBattle != null) AddMultipleSpacialCard(soldierBattle.InitSpecialIds);
        RegisterVillagerAI();
        FindMergePartner();
        Transform.Position = ParkedPosition;
    }

    private void ApplyRowStats(SoldierBattleConfig row)
    {
        attack.Value = row.Attack;
        attackSwing = row.AttackSwing;
        attackRange = row.AttackRange > 0f ? row.AttackRange : 1f;
        attackDuration = row.AttackDuration > 0f ? row.AttackDuration : 2f;
        missileSpeed = row.MissileSpeed >= 0f ? row.MissileSpeed * (Global.GemProjectileSpeed + 1f) / 100f : 0f;
        projectileScale = row.ProjectileScale > 0f ? row.ProjectileScale : 1f;
    }

    /// <summary>
    /// The size factor at <paramref name="cardLevel"/>, the same at creation and after a level-up: its
    /// entry up to level 9, and the largest from level 10 on (the level-up has always shown it there).
    /// </summary>
    public float LevelFactor(int cardLevel)
    {
        if (LevelScale.Length == 0) return 1f;
        return cardLevel < LargestSizeLevel ? LevelScale[Math.Max(cardLevel, 1) - 1] : LevelScale[^1];
    }

    /// <summary>The named field of the level entry <paramref name="soldierLevel"/>; 0 past the list.</summary>
    public float GetLevelPropertyConfig(int soldierLevel, string fieldName)
    {
        var entry = soldierBattle?.GetLevelEntry(soldierLevel);
        return entry != null && entry.TryGetValue(fieldName, out var value) ? value : 0f;
    }

    /// <summary>Experience needed to complete level <paramref name="lv"/> − 1.</summary>
    public int GetLevelUpNeedExp(int lv)
    {
        if (soldierBattle == null) return int.MaxValue;
        return soldierBattle.BaseProvideExp + (int)((float)soldierBattle.GrowProvideExp * (lv - 1));
    }

    public int GetCurrentLevel() => level.Value;

    /// <summary>Adds one level entry's increments to the stats.</summary>
    private void AddLevelProperties(int lv)
    {
        attack.Value += (int)MathF.Floor(GetLevelPropertyConfig(lv, "Attack"));
        attackTime += GetLevelPropertyConfig(lv, "AttackTime");
        attackRange += GetLevelPropertyConfig(lv, "AttackRange");
        criticalRate += GetLevelPropertyConfig(lv, "CriticalRate");
        criticalDamage += GetLevelPropertyConfig(lv, "CriticalDamage");
    }

    /// <summary>Starts the per-frame work: the sensor takes its radius, and a running battle with a target starts attack cycles.</summary>
    public void RegisterVillagerAI()
    {
        AttackRange?.Initialize(this, attackRange);
        _frameSubscription?.Dispose();
        _frameSubscription = Engine.GlobalUpdate.Subscribe(OnFrame).EndWhenDestroyed(GameObject);
    }

    private void OnFrame()
    {
        var manager = GamePlayManager.Default;
        if (manager == null || manager.isPaused || currentTarget == null) return;
        StartRangedAttack();
    }

    public void SetClosestTarget(MonsterCard? target) => currentTarget = target;

    private static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
