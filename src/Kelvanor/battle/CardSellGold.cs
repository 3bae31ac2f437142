/*
 * Marks the sell zone and only logs the pointer events it receives; no sale is carried out here.
 * Awake gathers the loader, two config tables and the card slots' collider, and OnDestroy releases
 * the loader. The tables stay null when the configuration is not loaded by the time Awake runs.
 */
using Config;
using Kelvanor.Engine.Input;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The sell zone of the battlefield; soldiers recognise it by its object name "CardSellGold" and sell themselves.</summary>
public sealed class CardSellGold : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public ResourceLoader? assetLoader;
    public TbCardBaseConfig? _tbCardBaseConfig;
    public TbBuildingBattleConfig? _tbBuildingBattleConfig;
    public BoxCollider? _dragBoundary;

    protected override void Awake()
    {
        assetLoader = Engine.Assets.CreateLoader();
        if (DataConfigManager.IsLoaded)
        {
            _tbCardBaseConfig = DataConfigManager.Tables.TbCardBaseConfig;
            _tbBuildingBattleConfig = DataConfigManager.Tables.TbBuildingBattleConfig;
        }
        // Read once: without a GameLand at this moment the boundary stays null, and a land set up
        // later is not picked up.
        _dragBoundary = GameLand.Default?.CardSlot.GameObject.GetComponent<BoxCollider>();
    }

    protected override void OnDestroy() => assetLoader?.Release();

    public void OnPointerDown(PointerEventData eventData) => Engine.Log.Info(">>>> OnPointerDown");

    public void OnPointerUp(PointerEventData eventData) => Engine.Log.Info(">>>> OnPointerUp");

    public void OnDrag(PointerEventData eventData) => Engine.Log.Info(">>>> OnDrag");
}
