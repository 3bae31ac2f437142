using System.Globalization;
using System.Numerics;
using Config;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// A building on the slot grid: it produces soldiers, redirects a production partner, levels a skill
/// record or raises the population limit by its type, and can be dragged onto another unlocked slot.
/// </summary>
public sealed partial class BuildingCard : Component
{
    /// <summary>The "never placed" value of <see cref="targetPos"/>.</summary>
    public static readonly Vector3 NoTarget = new(-1f, -1f, -1f);

    public BuildingType selfType;
    public int cardId;
    public Vector3 selfScale;
    public readonly Observable<int> level = new(0);
    public bool isProducing;
    public float productionTimer;
    public TbCardBaseConfig? _tbCardBaseConfig;
    public TbBuildingBattleConfig? _tbBuildingBattleConfig;
    public ResourceLoader? assetLoader;
    public BuildingBattleConfig? _buildConfig;
    public int relevanceCard;
    public int bornCard;
    public float bornTime;
    public Vector3 targetPos = NoTarget;
    public int targetIndex = -1;
    public int selfIndex = -1;
    public bool isDrag;
    public BoxCollider? _dragBoundary;
    [Wired] public BuildingHitBox? HitBox;
    [Wired] public SpriteRenderer? Icon;
    [Wired] public Text? LevelText;
    [Wired] public Text? NameText;
    [Wired] public GameObject? ProgressBar;
    [Wired] public Image? Progress;

    /// <summary>The drop shadow shown while the card is dragged.</summary>
    [Wired] public SpriteRenderer? SelfShadow;

    /// <summary>The card frame; special and function buildings take the orange one.</summary>
    [Wired] public SpriteRenderer? Frame;

    private Subscription? _levelSubscription;
    private Subscription? _production;

    protected override void Awake()
    {
        assetLoader = Engine.Assets.CreateLoader();
        if (DataConfigManager.IsLoaded)
        {
            _tbCardBaseConfig = DataConfigManager.Tables.TbCardBaseConfig;
            _tbBuildingBattleConfig = DataConfigManager.Tables.TbBuildingBattleConfig;
        }
        _dragBoundary = GameLand.Default?.CardSlot.GameObject.GetComponent<BoxCollider>();
    }

    /// <summary>Sets the building up as card <paramref name="id"/> at <paramref name="cardLevel"/>; the battle manager has placed and scaled it.</summary>
    public void Init(int id, int cardLevel)
    {
        cardId = id;
        _buildConfig = _tbBuildingBattleConfig?.GetOrDefault(id);
        if (_buildConfig == null)
        {
            Engine.Log.Error("BuildingCard.Init: no building battle row for card " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        selfType = _buildConfig.Type;
        level.SetSilently(cardLevel);
        ProgressBar?.SetActive(false);
        if (selfType is BuildingType.Special or BuildingType.Function && Frame != null)
            Frame.Sprite = CombatSprites.CardBG(Engine, "cardorange");
        var baseRow = _tbCardBaseConfig?.GetOrDefault(id);
        if (baseRow != null)
        {
            if (Icon != null) Icon.Sprite = CombatSprites.CardIcon(Engine, baseRow.Icon);
            if (NameText != null) NameText.Value = baseRow.Name;
        }
        selfScale = Transform.LocalScale;
        if (HitBox != null)
        {
            HitBox.GameObject.SetActive(true);
            HitBox.buildingCard = this;
        }
        _levelSubscription?.Dispose();
        _levelSubscription = level.Subscribe(OnLevelChanged, callNow: true).EndWhenDestroyed(GameObject);
        SetPropertyData(0f);
        RegisterBuildingAI();
    }

    private void OnLevelChanged(int value)
    {
        if (LevelText != null) LevelText.Value = "lv." + value.ToString(CultureInfo.InvariantCulture);
        BuildingFun();
    }

    /// <summary>Production interval = the row's born time × (1 + <paramref name="timeValue"/>).</summary>
    public void SetPropertyData(float timeValue)
    {
        if (_buildConfig == null) return;
        bornTime = _buildConfig.BornTime * (1f + timeValue);
    }

    /// <summary>The card's own name from the catalogue.</summary>
    public string CardName => _tbCardBaseConfig?.GetOrDefault(cardId)?.Name ?? "";

    protected override void OnDestroy()
    {
        _production?.Dispose();
        _production = null;
        _levelSubscription?.Dispose();
        _levelSubscription = null;
        assetLoader?.Release();
        Engine.Tweens.Kill(Transform);
    }
}
