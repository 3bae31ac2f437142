using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class CardGroupPanel
{
    public const string DeckFullTip = "卡组已满";

    /// <summary>Takes the card out of its slot, or puts it into the lowest free slot; true when the deck changed.</summary>
    public bool SelectCard(int cardId, CardType cardType)
    {
        var deck = Global.BattleCardGroupList;
        foreach (var slot in deck)
        {
            if (slot.CardId != cardId) continue;
            slot.CardType = CardType.Skill;
            slot.CardId = 0;
            slot.CardLevel = 0;
            slot.IsUnlock.Value = false;
            SlotCard(slot.CardSlotIndex)?.GameObject.SetActive(false);
            return true;
        }
        var owned = Global.GetCardById(cardId);
        if (owned == null) return false;
        foreach (var slot in deck)
        {
            if (slot.CardId != 0) continue;
            slot.CardId = cardId;
            slot.CardType = cardType;
            slot.CardLevel = owned.Lv;
            slot.IsUnlock.Value = true;
            var card = SlotCard(slot.CardSlotIndex);
            card?.GameObject.SetActive(true);
            var row = _cardBase?.GetOrDefault(cardId);
            // A card that unlocks at a city level enters the deck locked.
            if (row != null && row.UnLockLevel >= 1) slot.IsUnlock.Value = false;
            if (row != null && card != null) ShowFace(card, row);
            return true;
        }
        ShowTip(DeckFullTip);
        return false;
    }

    private DeckCardFace? SlotCard(int index) => index >= 0 && index < SlotFaces.Length ? SlotFaces[index] : null;

    /// <summary>Takes the card out of slot <paramref name="idx"/>, or out of every slot when it is negative.</summary>
    public void ClearBattleSlot(int idx)
    {
        foreach (var slot in Global.BattleCardGroupList)
        {
            if (slot.CardId == 0 || (idx >= 0 && slot.CardSlotIndex != idx)) continue;
            ClickSound.Play(Engine);
            var id = slot.CardId;
            if (SelectCard(id, slot.CardType)) FlipMarks(id);
        }
    }

    private void SetupRecommendations()
    {
        var rows = DataConfigManager.Tables.TbCardGroupRecommendConfig.DataList;
        var buttons = RecommendButtons();
        for (var k = 0; k < buttons.Count; k++)
        {
            var button = buttons[k];
            button.SetActive(false);
            if (k >= rows.Count) continue;
            var row = rows[k];
            button.SetActive(true);
            SetText(button.FindChild("Text"), row.CardGroupTitle);
            button.GetComponent<Button>()?.OnClick.AddListener(() => RecommendCardGroup(button.Transform, row.Id));
        }
    }

    private IReadOnlyList<GameObject> RecommendButtons()
    {
        var holder = Recommend.GameObject.FindChild("RecommendSlots");
        if (holder == null) return Array.Empty<GameObject>();
        var children = holder.Children;
        return children.Count > 4 ? children.Take(4).ToList() : children;
    }

    /// <summary>Replaces the deck with a recommended one; cards the player does not own are left out.</summary>
    public void RecommendCardGroup(Transform btnInfo, int recommendId)
    {
        foreach (var button in RecommendButtons()) SetSprite(button, DeckArt.DeckButtonName);
        SetSprite(btnInfo.GameObject, DeckArt.DeckButtonChosenName);
        var row = DataConfigManager.Tables.TbCardGroupRecommendConfig.GetOrDefault(recommendId);
        if (row == null)
        {
            Engine.Log.Error("recommended deck " + recommendId + " has no row");
            return;
        }
        SetText(Recommend.GameObject.Find("Desc/Text"), row.Desc);
        ClearBattleSlot(-1);
        foreach (var id in row.RecommendCardIds)
        {
            if (!cardGroups.ContainsKey(id)) continue;
            var type = _cardBase?.GetOrDefault(id)?.Type;
            if (type == null) continue;
            ClickSound.Play(Engine);
            if (SelectCard(id, type.Value)) FlipMarks(id);
        }
    }

    /// <summary>True when no slot holds a soldier card; skill and property cards alone never make a deck.</summary>
    public bool IsEmpty()
    {
        foreach (var slot in Global.BattleCardGroupList)
            if (slot.CardId != 0 && _cardBase?.GetOrDefault(slot.CardId)?.Type == CardType.Soldier) return false;
        return true;
    }
}
