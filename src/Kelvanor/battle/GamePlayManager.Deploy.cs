/*
 * Turns the battle deck into soldiers on the board and creates single cards by id through GetCard,
 * which looks up the card's row and branches on its type. DeployBattleDeck places soldiers first,
 * then hands out skills, then applies properties, because the later steps act on the soldiers held
 * in villageGameCards. New soldiers wait at a parked position until SoliderCardRuChnag starts
 * their fly-in. Without GameLand.Default, soldier placement and the entrance return without doing
 * anything.
 */
using System.Numerics;
using Config;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Places the battle deck: soldiers at the friendly slots (parked until their entrance), skills, properties.</summary>
    public void DeployBattleDeck()
    {
        var pools = _pools ?? ObjectPoolManager.Instance;
        if (card != null) pools?.CreatePool("MonsterCard", card, null);

        // Skills and properties are held back until the loop ends: a skill at deck index 0 must
        // still reach a soldier at index 3, who is not on the board yet.
        var skills = new List<(int Id, int Level)>();
        var propertyIds = new List<int>();
        var deck = Global.BattleCardGroupList;
        for (var i = 0; i < deck.Count; i++)
        {
            var entry = deck[i];
            if (entry.CardId == 0 || !entry.IsUnlock.Value) continue;
            switch (entry.CardType)
            {
                case CardType.Skill:
                    // A repeated skill keeps its first place in the list but takes the later
                    // level: levels 1 then 3 leave one entry at level 3.
                    var at = skills.FindIndex(s => s.Id == entry.CardId);
                    if (at >= 0) skills[at] = (entry.CardId, entry.CardLevel);
                    else skills.Add((entry.CardId, entry.CardLevel));
                    break;
                case CardType.Property:
                    propertyIds.Add(entry.CardId);
                    break;
                case CardType.Soldier:
                    // Deck entries beyond the last position share it: with 4 positions, indexes 4
                    // and 5 both use position 3.
                    var slot = friendlyPositions.Length == 0 ? Vector3.Zero : friendlyPositions[Math.Min(i, friendlyPositions.Length - 1)].Position;
                    GetCard(entry.CardId, entry.CardLevel, Vector3.One, slot);
                    break;
            }
        }
        foreach (var (id, level) in skills)
        {
            // A skill without a config row gets 0 here, which AddSpacialCard takes as every
            // soldier.
            var row = DataConfigManager.Tables.TbSpecialEffectsConfig.GetOrDefault(id);
            AddSpacialCard(id, row?.ActsOnCard ?? 0, level, false);
        }
        Gamebg?.SetActive(false);
        AddMultipleProperty(propertyIds, 1, false);
    }

    /// <summary>Puts card <paramref name="id"/> at <paramref name="level"/> on the board.</summary>
    public void GetCard(int id, int level, Vector3 initialPosition, Vector3 finialPosition, BuildingCard? specialCard = null)
    {
        var row = DataConfigManager.Tables.TbCardBaseConfig.GetOrDefault(id);
        if (row == null)
        {
            Engine.Log.Error("ERROR: GetCard does not exist id: " + id);
            return;
        }
        Engine.Log.Info(">>> GetCardId: " + id + ", level: " + level + ", cardType: " + row.Type);
        // Only the monster branch uses finialPosition and only the soldier branch initialPosition;
        // a building picks its own slot.
        switch (row.Type)
        {
            case CardType.Soldier:
                PlaceSoldier(id, level, initialPosition);
                break;
            case CardType.Monster:
                PlaceMonster(id, level, finialPosition);
                break;
            case CardType.Building:
                PlaceBuilding(id, level);
                break;
            default:
                Engine.Log.Error("GetCard is id " + id + ", undefined Type: " + row.Type);
                break;
        }
    }

    private void PlaceSoldier(int id, int level, Vector3 initialPosition)
    {
        var land = GameLand.Default;
        if (land == null) return;
        if (Global.CityPopulation.Value >= Global.MaxCityPopulation.Value)
        {
            Engine.Log.Error("当前人口已达上限，无法购买！请出售卡牌或升级卡牌！");
            return;
        }
        var go = Engine.Instantiate(LoadTemplate("SoldierCard"));
        go.Transform.Position = initialPosition;
        go.SetParent(land.FriendlySlot.GameObject, worldPositionStays: true);
        go.Transform.LocalScale = new Vector3(0.65f);
        Global.CityPopulation.Value++;
        // Replaces the position set above; the soldier stays parked until FlyMove.
        go.Transform.Position = SoldierCard.ParkedPosition;
        var soldier = go.GetComponent<SoldierCard>();
        if (soldier == null)
        {
            Engine.Log.Error("GetCard: the SoldierCard template has no soldier script");
            return;
        }
        soldier.Init(id, level);
        go.Transform.LocalScale = soldier.cardLevelScale;
        // Cancels the card's own scale, so a range directly under the card has the same size at
        // each level: at 0.65 it gets about 1.026, and 0.65 × 1.026 is about 0.667, or 1 / 1.5.
        if (soldier.AttackRange != null) soldier.AttackRange.Transform.LocalScale = new Vector3(1f / (go.Transform.LocalScale.X * 1.5f));
        Engine.Delays.After(0.8f, soldier.UnlockAttackState, GameObject);
        if (level >= 2) soldier.isLevelUp = true;
        // Must come before the lookup below, which searches this list and returns the first marked
        // soldier, possibly one placed earlier than this one.
        villageGameCards.Add(soldier);
        if (soldier.isLevelUp) GetLevelUpSoldierCard()?.RandomLevelSpacialCard();
    }

    /// <summary>The first soldier on the board still marked as created above level 1.</summary>
    public SoldierCard? GetLevelUpSoldierCard() => villageGameCards.Find(s => s.isLevelUp);

    /// <summary>Every soldier card in the scene starts its entrance.</summary>
    public void SoliderCardRuChnag()
    {
        var land = GameLand.Default;
        if (land == null) return;
        SoldiersEntered = true;
        foreach (var soldier in land.FriendlySlot.GameObject.GetComponentsInChildren<SoldierCard>(includeInactive: true))
            soldier.FlyMove();
    }

    /// <summary>Gives special card <paramref name="id"/> to the soldiers it acts on (0: all).</summary>
    public void AddSpacialCard(int id, int soldierId, int specialLevel, bool onceRelease)
    {
        // Reaches only soldiers on the board at the time of the call; one placed afterwards gets
        // nothing from it.
        foreach (var soldier in villageGameCards)
            if (soldierId == 0 || soldierId == soldier.cardId)
                soldier.AddSpacialCard(id, specialLevel, onceRelease);
    }

    /// <summary>Applies property cards in list order; the property rules themselves come with the card rules.</summary>
    public void AddMultipleProperty(List<int> propertyIds, int multiple, bool isDecrease)
    {
        if (propertyIds.Count == 0) return;
        foreach (var id in propertyIds) AddPropertyCard(id, multiple, isDecrease);
    }
}
