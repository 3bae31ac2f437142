using Config;
using Kelvanor.Engine.Bindables;

namespace Kelvanor;

/// <summary>One slot of the battle deck; <see cref="Global.BattleCardGroupList"/> holds one per slot.</summary>
public sealed class BattleCardGroup
{
    public int CardId;
    public int CardLevel;
    public int CardSlotIndex;
    public CardType CardType;
    public readonly Observable<bool> IsUnlock = new(false);
    public CardBaseConfig? CardBaseCfg;

    public BattleCardGroup(int id, int level, CardType type, int slotIndex, bool isUnlock)
    {
        CardType = type;
        CardId = id;
        CardLevel = level;
        IsUnlock.SetSilently(isUnlock);
        CardSlotIndex = slotIndex;
    }

    /// <summary>Caches the card's row; a card that unlocks at a city level starts locked.</summary>
    public void ResetData()
    {
        CardBaseCfg = DataConfigManager.Tables.TbCardBaseConfig.GetOrDefault(CardId);
        if (CardBaseCfg != null && CardBaseCfg.UnLockLevel > 0) IsUnlock.Value = false;
    }

    /// <summary>
    /// Turns a locked entry on; a skill is then handed, once, to the soldiers it acts on. The flag is
    /// raised first so that its listeners see the unlock before the skill arrives.
    /// </summary>
    public void UnlockCard()
    {
        if (IsUnlock.Value) return;
        IsUnlock.Value = true;
        if (CardType != CardType.Skill) return;
        var skill = DataConfigManager.Tables.TbSpecialEffectsConfig.GetOrDefault(CardId);
        if (skill == null)
        {
            GameServices.Log.Error("UnlockCard: specialId[" + CardId + "] does not exist");
            return;
        }
        GamePlayManager.Default?.AddSpacialCard(skill.Id, skill.ActsOnCard, 1, true);
    }
}
