using Config;

namespace Kelvanor;

/// <summary>A school card picked in this battle; its level counts the picks.</summary>
public sealed class SchoolCard
{
    public SchoolCard(int cardId, int cardLevel)
    {
        SchoolCardCfg = DataConfigManager.Tables.TbSchoolCardConfig.GetOrDefault(cardId);
        if (SchoolCardCfg == null)
        {
            GamePlayManager.BattleLog.Error("Get TbSchoolCardConfig does not exist Id: " + cardId);
            return;
        }
        CardId = cardId;
        CardLevel = cardLevel;
    }

    public int CardId { get; }

    public int CardLevel { get; set; }

    public SchoolCardConfig? SchoolCardCfg { get; }
}
