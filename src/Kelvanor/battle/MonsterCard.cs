using System.Numerics;
using Config;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// One monster on the battlefield, taken from the "MonsterCard" pool and destroyed after its death.
/// Its view lives in pixels: the monster layers of the field draw at canvas scale, so anchored
/// positions and view sizes are reference pixels, while moves toward the wall are in world units.
/// </summary>
public sealed partial class MonsterCard : Component
{
    public enum AttackStage
    {
        remote = 0,
        closeCombat = 1,
        animationAttack = 2,
        shujing = 3,
    }

    public enum RunStage
    {
        StraightTravel = 0,
        diagonal = 1,
        jumpmove = 2,
        flymove = 3,
        Burrow = 4,
    }

    public delegate void OnDestroyed(MonsterCard monster);

    /// <summary>Raised at the start of every monster death of the battle; soldiers' sensors drop the monster at once.</summary>
    public static event OnDestroyed? onDestroyed
    {
        add => BattleSession.Current.MonsterDestroyed += value;
        remove => BattleSession.Current.MonsterDestroyed -= value;
    }

    public int cardId;
    public int level;
    public string uniqueId = "";
    private MonsterQuality selfQuality;
    public int atk;
    public int hp;
    public int maxHp;
    public float attackTime;
    public float attackRange;
    public float moveSpeed;
    public int[] provideExp = Array.Empty<int>();
    private float dropGold;
    private float growthCoins;
    public bool isTarget;
    public Vector3 enemyAtkPos = new(-1f, -1f, -1f);
    public TbCardBaseConfig? _tbCardBaseConfig;
    public Vector3 selfScale;
    public Vector3 originalPosition;
    public Tween? moveTween;
    public Tween? atkTween;
    public Tween? damageTween;
    private Tween? JumpTween;
    public Tween? damageImgTween;
    public GenericObjectPool? pools;
    public float damageTime;
    public Transform uiElement = null!;
    public float JumpmoveDistance = 1f;
    public float JumpDownmoveDistance = 2f;
    public float JumpDuration = 1f;
    public float JumpDownDuration = 0.8f;
    [Wired] public GameObject? Healtheffect;
    public float DealyTime = 2f;
    [Wired] public Transform? ShadowEnem;
    public bool Iswall;
    public readonly List<Sprite> sprites = new();
    [Wired] public Image? BloodBar;
    private readonly List<Transform> burrowposs = new();
    private TbMonsterBattleConfig? _tbBattleConfig;
    private TbItemConfig? _tbItemConfig;
    public MonsterBattleConfig? _monsterConfig;
    public bool IsBoos;
    public AttackStage attackStage;
    public RunStage runStage;
    public Vector3 iconattack = Vector3.One;
    public bool IsAnimated;
    public int mySiblingIndex;
    private bool isrun;
    public bool IsInit;
    public bool IsModerateState;
    public bool isMoving;
    public bool IsDamage;
    public bool isdie;
    public Tween? lvdoutween;
    public GameObject? damageObjclone, damageObjclone2, kapaiposui02;
    public bool isSoundPlaying;
    public int damagecout;
    private float startdamageTime;
    public float LastrandomX, LastrandomY;
    [Wired] public MonsterHitBox? HitBox;
    [Wired] public MonsterAtkRange? AttackRange;
    [Wired] public SpriteRenderer? Icon;
    [Wired] public SpriteRenderer? Attack;
    [Wired] public Text? AttackText;
    public SpriteRenderer? HP;
    [Wired] public Text? HpText, LevelText, NameText;
    [Wired] public SpriteRenderer? Broken;

    /// <summary>Where a ranged shot leaves the icon, and the pea leaves the animated view.</summary>
    [Wired] public Transform? IconPoint, ViewPoint;

    /// <summary>Where the alien's beam stands under the animated view.</summary>
    [Wired] public Transform? BeamPoint;

    /// <summary>The elite and boss bar's name, layer count and layers (beneath, current, trailing effect).</summary>
    [Wired] public Text? HealthName, HealthCount;
    [Wired] public Image? HealthUp, HealthDown, HealthEffect;

    /// <summary>The monster's animation player (walk and attack states by base name).</summary>
    [Wired] public AnimationPlayer? animator;

    /// <summary>The animated view "iconatk".</summary>
    [Wired] public SpriteRenderer? iconatk;

    private Subscription? _aiSubscription;

    /// <summary>The name of the card icon up to its first "(": animation states and hit sprites are named by it.</summary>
    public string BaseName { get; private set; } = "";

    protected override void Awake()
    {
        if (DataConfigManager.IsLoaded)
        {
            var tables = DataConfigManager.Tables;
            _tbItemConfig = tables.TbItemConfig;
            _tbCardBaseConfig = tables.TbCardBaseConfig;
            _tbBattleConfig = tables.TbMonsterBattleConfig;
        }
        Transform.LocalScale = new Vector3(0.5f);
        if (Attack != null) Attack.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnEnable() => isdie = false;

    protected override void OnDestroy()
    {
        _aiSubscription?.Dispose();
        _aiSubscription = null;
        DestroyCombat();
    }

    /// <summary>Sets the monster up for card <paramref name="id"/> at <paramref name="cardLevel"/>; the battle manager has placed it already.</summary>
    public void Init(int id, int cardLevel)
    {
        cardId = id;
        level = cardLevel;
        uniqueId = Guid.NewGuid().ToString();
        _monsterConfig = _tbBattleConfig?.GetOrDefault(id);
        selfScale = Transform.LocalScale;
        var row = _monsterConfig;
        var baseRow = _tbCardBaseConfig?.GetOrDefault(id);
        var entry = row?.GetLevelEntry(cardLevel);
        if (row == null || baseRow == null || entry == null || row.JumpDistance.Length < 2 || row.RetentionTime.Length < 2)
        {
            // The tables are checked for this; a broken row must not leave a monster standing that never
            // dies: it goes at once, and its destruction is counted as any monster's.
            Engine.Log.Error("MonsterCard.Init: card " + id + " level " + cardLevel + " lacks its monster row, card row, level entry or jump and retention ranges; removed");
            Engine.Destroy(GameObject);
            return;
        }
        BaseName = BaseNameOf(baseRow.Icon);

        attackStage = row.AtkType == AtkType.Shooting ? AttackStage.remote : AttackStage.closeCombat;
        var kind = Kind;
        if (kind.AnimatedAttack) attackStage = AttackStage.animationAttack;
        if (kind.StrikesFromGround) attackStage = AttackStage.shujing;

        runStage = row.MoveType switch
        {
            MoveType.Jumping => RunStage.jumpmove,
            MoveType.Flying => RunStage.flymove,
            MoveType.ZuanDi => RunStage.Burrow,
            _ => RunStage.StraightTravel,
        };
        if (kind.WalksStraight) runStage = RunStage.StraightTravel;

        MosterCreate();

        var icon = CombatSprites.Picture(Engine, baseRow.Icon);
        if (Icon != null) Icon.Sprite = icon;

        attackTime = row.AttackInterval;
        attackRange = row.AttackRange <= 0f ? 1f : row.AttackRange;
        moveSpeed = row.SpeedValue;
        provideExp = row.ProvideExp;
        dropGold = row.DropGold;
        growthCoins = row.GrowthCoins;

        var random = Engine.Random;
        JumpDownmoveDistance = random.Range(row.JumpDistance[0], row.JumpDistance[1]);
        DealyTime = random.Range(row.RetentionTime[0], row.RetentionTime[1]);

        sprites.Clear();
        sprites.Add(icon);
        KindsInit();

        var eliteOrBoss = row.MonsterQuality is MonsterQuality.Elite or MonsterQuality.Boss;
        if (eliteOrBoss) Healtheffect?.SetActive(true);
        if (NameText != null) NameText.Value = baseRow.Name;
        selfQuality = row.MonsterQuality;
        ApplyLook(icon);

        if (row.MonsterQuality == MonsterQuality.Boss) BossEntrance();

        selfScale = Transform.LocalScale;
        if (HitBox != null)
        {
            HitBox.GameObject.SetActive(true);
            HitBox.monsterCard = this;
        }
        AttackRange?.GameObject.SetActive(true);

        if (LevelText != null) LevelText.Value = "lv." + cardLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

        atk = entry.Atk;
        if (AttackText != null) AttackText.Value = atk.ToString(System.Globalization.CultureInfo.InvariantCulture);
        hp = maxHp = entry.Hp;
        if (HpText != null) HpText.Value = hp.ToString(System.Globalization.CultureInfo.InvariantCulture);

        if (iconatk != null) iconatk.Sprite = icon;
        uiElement = Transform;

        RegisterEnemyAI();

        if (eliteOrBoss)
        {
            IsBoos = true;
            Healtheffect?.SetActive(true);
            HealthInit();
            if (Healtheffect != null)
            {
                var sx = Transform.LocalScale.X;
                Healtheffect.Transform.LocalScale = new Vector3(sx == 0f ? 1f : 1f / sx);
            }
        }

        JumpDownmoveDistance *= moveSpeed;
        PlayWalk();
        KindsInitShadow();
    }

    /// <summary>Adds <paramref name="speed"/> to the move speed; a walk under way keeps the speed it started with.</summary>
    public void SetMoveSpeed(float speed)
    {
        moveSpeed += speed;
        JumpDownmoveDistance = moveSpeed * JumpDownmoveDistance;
    }

    /// <summary>Slows the hops by <paramref name="speed"/> (once), or undoes the slow.</summary>
    public void ModerateEnemy(float speed, bool IsModerate)
    {
        if (IsModerate)
        {
            if (IsModerateState || speed == 0f) return;
            JumpmoveDistance /= speed;
            JumpDownmoveDistance /= speed;
            JumpDuration *= speed;
            JumpDownDuration *= speed;
            DealyTime *= speed;
            IsModerateState = true;
            return;
        }
        if (speed != 0f)
        {
            JumpmoveDistance *= speed;
            JumpDownmoveDistance *= speed;
            JumpDuration /= speed;
            JumpDownDuration /= speed;
            DealyTime /= speed;
        }
        IsModerateState = false;
    }

    /// <summary>Tells the soldiers' sensors that this monster dies.</summary>
    internal void RaiseDestroyed() => BattleSession.Current.MonsterDestroyed?.Invoke(this);

    public static string BaseNameOf(string iconName)
    {
        var cut = iconName.IndexOf('(');
        return cut >= 0 ? iconName[..cut] : iconName;
    }

    private SpriteAtlas CardIconAtlas() => GamePlayManager.Default?._cardIcon ?? Engine.Assets.GetAtlas("CardIcon");

    private void BossEntrance()
    {
        var layer = Transform.Parent;
        var holder = layer?.Parent ?? layer;
        var template = Engine.Assets.FindTemplate("Effect/bossyujing_01");
        if (template == null) return;
        var effect = Engine.Instantiate(template, holder?.GameObject);
        effect.Transform.LocalPosition = Vector3.Zero;
        Engine.Destroy(effect, 1.8f);
        Engine.Tweens.Delay(2f, () => Engine.Audio.PlayMusic("resources://Audio/bgm【BOSS出场战斗用】")).SetTarget(Transform);
    }
}
