using System.Numerics;
using Config;
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The battlefield of the battle scene: the one place where battle code finds the wall, the parents
/// of units, projectiles and numbers, the spawn anchor, the slot grid and the bottom bar.
/// Its references are set by the scene builder before it wakes.
/// </summary>
public sealed partial class GameLand : Component
{
    public static GameLand? Default { get => BattleSession.Current.Land; private set => BattleSession.Current.Land = value; }

    [Wired] public MainCity wall = null!;
    [Wired] public Image Citywall = null!;
    [Wired] public Image newwall = null!;
    [Wired] public Image CityHp = null!;
    [Wired] public Text CityHpText = null!;
    [Wired] public RectTransform DamageParent = null!;
    [Wired] public Transform Bullet = null!;
    [Wired] public Transform MonsterPos = null!;
    [Wired] public Transform OrdinaryMonster = null!;
    [Wired] public Transform EliteMonster = null!;
    [Wired] public Transform BossMonster = null!;
    [Wired] public Transform FriendlySlot = null!;
    [Wired] public Collider FriendlyBox = null!;

    /// <summary>The collider of the sell zone "CardSellGold": a soldier dropped with its centre over it is sold.</summary>
    [Wired] public Collider? SellZone;
    [Wired] public Transform CardSlot = null!;
    [Wired] public Transform BuildingParent = null!;
    [Wired] public Text GoldText = null!;
    [Wired] public GameObject AttackRangeObj = null!;
    [Wired] public Image AttackRangeCircle = null!;
    [Wired] public Image CircleFrame = null!;
    [Wired] public RectTransform BottomLand = null!;
    [Wired] public Transform BottomClick = null!;
    [Wired] public RectTransform BottomPosUp = null!;
    [Wired] public RectTransform BottomPosDown = null!;
    [Wired] public Button Coinbtn = null!;
    [Wired] public Toggle Autotoggle = null!;
    /// <summary>The mark that spins while skills release themselves.</summary>
    [Wired] public Transform AutoSpin = null!;
    /// <summary>The field panel the card choice scales down while it is open.</summary>
    [Wired] public Transform Panel = null!;

    public bool isAtTop = true;
    public bool isAnimating;
    private bool isStartover;

    /// <summary>The deck bar's entry animation; the battle manager runs it when loading ends.</summary>
    public Action? FlyEffect;

    /// <summary>The auto-release spin of the deck bar.</summary>
    public Tween? _rotateTween;

    public TbCardBaseConfig? _cardBaseConfig;
    private TbGameBattleConst? _gameBattleConst;
    private TbSpecialEffectsConfig? _specialEffectsConfig;

    protected override void Awake()
    {
        Default = this;
        if (DataConfigManager.IsLoaded)
        {
            var tables = DataConfigManager.Tables;
            _cardBaseConfig = tables.TbCardBaseConfig;
            _gameBattleConst = tables.TbGameBattleConst;
            _specialEffectsConfig = tables.TbSpecialEffectsConfig;
        }
        BottomClick.GameObject.GetComponent<Button>()?.OnClick.AddListener(ToggleBottomLandPosition);
        UpdatePolygonCollider();
        var h = ((RectTransform)Transform).Size.Y;
        var s = wall.Transform.LocalScale;
        wall.Transform.LocalScale = new Vector3(h / 2460f, s.Y, s.Z);
    }

    protected override void Start()
    {
        Coinbtn.OnClick.AddListener(PlayClickSound);
        SetupDeckBar();
    }

    protected override void OnDestroy()
    {
        if (Default == this) Default = null;
    }


    /// <summary>Fits the friendly zone to the shown picture (reference screen 1080 x 1920).</summary>
    public void UpdatePolygonCollider()
    {
        var view = Engine.Camera.ViewportRect;
        var w = view.Width;
        var h = view.Height;
        var s = Engine.Camera.OrthographicSize;
        FriendlyBox.Transform.LocalScale = new Vector3(w / h * 2f * s / 1080f * 100f, 2f * s / 1920f * 100f, 1f);
    }

    private void PlayClickSound() => Engine.Panels.Root.Find("Audio Source")?.GetComponent<AudioSource>()?.Play();
}
