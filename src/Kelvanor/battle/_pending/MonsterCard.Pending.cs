// Temporary stand-in for the monster unit's own fields (creation, stats and movement); removed when
// that part of the monster is in the tree. Only what the combat code reads is declared here.
using System.Numerics;
using Config;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class MonsterCard
{
    public enum AttackStage
    {
        remote = 0,
        closeCombat = 1,
        animationAttack = 2,
        shujing = 3,
    }

    public int cardId;
    public int level;
    public MonsterQuality selfQuality;
    public int atk;
    public int hp;
    public int maxHp;
    public float attackTime = 1f;
    public float attackRange = 1f;
    public bool isTarget;
    public Vector3 enemyAtkPos = new(-1f, -1f, -1f);
    public Vector3 selfScale = Vector3.One;
    public Vector3 originalPosition;
    public Tween? atkTween;
    public Tween? damageTween;
    public Tween? JumpTween;
    public Tween? lvdoutween;
    public bool Iswall;
    public List<Sprite> sprites = new();
    public Image? BloodBar;
    public MonsterBattleConfig? _monsterConfig;
    public bool IsBoos;
    public AttackStage attackStage;
    public Vector3 iconattack = Vector3.One;
    public int mySiblingIndex;
    public bool IsDamage;
    public bool isdie;
    public MonsterAtkRange? AttackRange;
    public SpriteRenderer? Icon;
    public SpriteRenderer? iconatk;
    public AnimationPlayer? animator;
    public bool isSoundPlaying;
    public int damagecout;
    public float startdamageTime;
    public LabelText? HpText;
    public SpriteRenderer? Broken;

    /// <summary>The card icon's sprite name up to the first "(".</summary>
    public string BaseName { get; set; } = "";

    protected override void OnDestroy() => DestroyCombat();

    /// <summary>Redraws the elite and boss hit-point bar.</summary>
    public void HealthInit()
    {
    }
}
