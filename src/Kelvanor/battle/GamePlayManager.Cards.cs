using System.Numerics;
using Config;
using Kelvanor.Engine.Panels;
using ValueType = Config.ValueType;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Type of the open or next pending card choice; <see cref="ChooseCardType.GetBuilding"/> means the city pool.</summary>
    private ChooseCardType _choosePanelType = ChooseCardType.GetBuilding;

    /// <summary>Set when the battle starts.</summary>
    public bool StartGamechoose;

    /// <summary>Set by a property card: hits gain 10 % per whole 3 mana held.</summary>
    public bool CanGameMananToAtkDamage;

    /// <summary>Set by a property card: every skill may roll critical hits.</summary>
    public bool UnlockAllSkillCanCritical;

    /// <summary>Skill records made by function buildings.</summary>
    public readonly List<SpecialCard> specialCardList = new();

    public ChooseCardType GetChoosePanelType() => _choosePanelType;

    public void ResetChoosePanelType() => _choosePanelType = ChooseCardType.GetBuilding;

    /// <summary>Opens the card choice; <see cref="ChooseCardType.GetBuilding"/> keeps the stored type.</summary>
    public void OpenChooseCardPanel(ChooseCardType choosePanel)
    {
        if (choosePanel != ChooseCardType.GetBuilding) _choosePanelType = choosePanel;
        var panel = Engine.Panels.OpenPanel<ChooseCardPanel>(UILayer.Common, new ChooseCardPanelData());
        foreach (var card in panel.Cards)
            if (card?.RefreshBtn != null) card.RefreshBtn.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The first soldier of that card id; the first soldier when none matches or the id is 0; null on an empty board.</summary>
    public SoldierCard? GetVillageGameCard(int cardId)
    {
        if (villageGameCards.Count == 0) return null;
        if (cardId != 0)
            foreach (var soldier in villageGameCards)
                if (soldier.cardId == cardId) return soldier;
        return villageGameCards[0];
    }

    /// <summary>The first placed building of that card id, or null.</summary>
    public BuildingCard? FindCardById(int cardID) => placedCards.Find(b => b.cardId == cardID);

    /// <summary>Applies one property row, its value times <paramref name="multiple"/>, negated when decreasing.</summary>
    public void AddPropertyCard(int id, int multiple, bool isDecrease)
    {
        var row = DataConfigManager.Tables.TbPropertyConfig.GetOrDefault(id);
        if (row == null)
        {
            Engine.Log.Error("ERROR: AddPropertyCard does not exist id: " + id);
            return;
        }
        var value = row.CorrectionValue * multiple;
        if (isDecrease) value = -value;
        var type = row.PropertyType;
        switch (type)
        {
            case PropertyType.SoldierAtk:
            case PropertyType.SoldierAtkSpeed:
            case PropertyType.Critical:
            case PropertyType.CriticalDamage:
                foreach (var soldier in villageGameCards.ToArray())
                {
                    if (row.ActsOnCard.Count > 0 && !row.ActsOnCard.Contains(soldier.cardId)) continue;
                    soldier.SetSoldierProperty(type, value, row.ValueType);
                    if (type == PropertyType.Critical) soldier.SetSkillProperty(type, value, row.ValueType, row.ActsOnCard);
                }
                break;
            case PropertyType.SkillAtk:
            case PropertyType.SkillCd:
            case PropertyType.SkillCriticalDamage:
            case PropertyType.SkillNeedGameManaCorrect:
                foreach (var soldier in villageGameCards.ToArray())
                    soldier.SetSkillProperty(type, value, row.ValueType, row.ActsOnCard);
                break;
            case PropertyType.CityHp:
                GameLand.Default?.wall?.AddMainCityHp((int)value);
                break;
            case PropertyType.CardMpSpeed:
                recoverGameManaNum += (int)value;
                break;
            case PropertyType.SkillCanCritical:
                UnlockAllSkillCanCritical = true;
                break;
            case PropertyType.CanGameMananToAtkDamage:
                CanGameMananToAtkDamage = true;
                break;
            default:
                Engine.Log.Error("AddPropertyCard is id " + id + ", undefined Type: " + type);
                break;
        }
    }

    private void PlaceBuilding(int id, int level)
    {
        var land = GameLand.Default;
        var placed = FindCardById(id);
        if (placed == null && placedCards.Count >= Global.BuildUnLock.Value) return;
        if (placed != null)
        {
            placed.level.Value++;
            return;
        }
        var slot = ChooseBuildingSlot();
        if (slot < 0 || land == null) return;
        var slots = land.CardSlot;
        if (slot >= slots.ChildCount) return;
        var slotTransform = slots.GetChild(slot);
        var go = Engine.Instantiate(LoadTemplate("BuildingCard"));
        go.Transform.Position = slotTransform.Position;
        go.SetParent(land.BuildingParent.GameObject, worldPositionStays: true);
        go.Transform.LocalScale = new Vector3(0.4f);
        var card = go.GetComponent<BuildingCard>() ?? go.AddComponent<BuildingCard>();
        card.Init(id, level);
        card.selfIndex = slot;
        card.targetIndex = slot;
        card.targetPos = slotTransform.Position;
        buildingDic[slot] = card;
        placedCards.Add(card);
        land.SeatBuildings();
    }

    /// <summary>
    /// The slot for a new building: a free slot with no deck card, else one whose deck card is still
    /// locked, else the first free slot; the deck card there keeps its use, the building perches over it.
    /// -1 when every slot has a building.
    /// </summary>
    public int ChooseBuildingSlot()
    {
        var best = -1;
        var bestRank = int.MaxValue;
        foreach (var (k, building) in buildingDic.OrderBy(p => p.Key))
        {
            if (building != null) continue;
            var rank = DeckCardRank(k);
            if (rank >= bestRank) continue;
            best = k;
            bestRank = rank;
        }
        return best;
    }

    // 0: no deck card on the slot; 1: a deck card still locked; 2: a deck card in use.
    private static int DeckCardRank(int slot)
    {
        var deck = Global.BattleCardGroupList;
        if (slot >= deck.Count || deck[slot].CardId == 0) return 0;
        return deck[slot].IsUnlock.Value ? 2 : 1;
    }
}
