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
    public static GameLand? Default { get; private set; }

    public MainCity wall = null!;
    public Image Citywall = null!;
    public Image newwall = null!;
    public Image CityHp = null!;
    public Text CityHpText = null!;
    public RectTransform DamageParent = null!;
    public Transform Bullet = null!;
    public Transform MonsterPos = null!;
    public Transform OrdinaryMonster = null!;
    public Transform EliteMonster = null!;
    public Transform BossMonster = null!;
    public Transform FriendlySlot = null!;
    public Collider FriendlyBox = null!;

    /// <summary>The collider of the sell zone "CardSellGold": a soldier dropped with its centre over it is sold.</summary>
    public Collider? SellZone;
    public Transform CardSlot = null!;
    public Transform BuildingParent = null!;
    public Text GoldText = null!;
    public GameObject AttackRangeObj = null!;
    public Image AttackRangeCircle = null!;
    public Image CircleFrame = null!;
    public RectTransform BottomLand = null!;
    public Transform BottomClick = null!;
    public RectTransform BottomPosUp = null!;
    public RectTransform BottomPosDown = null!;
    public Button Coinbtn = null!;
    public Toggle Autotoggle = null!;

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

    internal static void ResetStatic() => Default = null;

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
