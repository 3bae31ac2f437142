using Config;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>Progress of each condition fed so far, by condition id.</summary>
    public readonly Dictionary<int, ConditionProgress> conditionDictionary = new();

    /// <summary>
    /// Feeds one battle event to every condition of its type; a condition met applies the picked
    /// school cards that list it. <paramref name="condParam"/> is not used.
    /// </summary>
    public void AddListenerCondition(ConditionType condType, int num, int condParam = 0)
    {
        foreach (var row in DataConfigManager.Tables.TbConditionConfig.DataList)
        {
            if (row.ConditionType != condType) continue;
            if (!conditionDictionary.TryGetValue(row.Id, out var progress))
            {
                progress = new ConditionProgress(row.Id);
                conditionDictionary[row.Id] = progress;
            }
            if (progress.AddProgress(num)) CompleteSchoolCardCondition(row.Id);
            else NotCompleteCondition(row);
        }
    }

    /// <summary>Applies every picked school card that lists the condition.</summary>
    public void CompleteSchoolCardCondition(int condId)
    {
        if (condId == 0) return;
        foreach (var row in DataConfigManager.Tables.TbSchoolCardConfig.DataList)
            if (row.Conditions.Contains(condId)) UpdateSchoolCardProperty(row.Id, false);
    }

    /// <summary>Takes back the properties of every picked school card that lists the condition.</summary>
    public void NotCompleteSchoolCardCondition(int condId)
    {
        if (condId == 0) return;
        foreach (var row in DataConfigManager.Tables.TbSchoolCardConfig.DataList)
        {
            if (!row.Conditions.Contains(condId)) continue;
            var card = GetSchoolCard(row.Id);
            if (card == null) continue;
            AddMultipleProperty(row.Propertys.ToList(), card.CardLevel, true);
        }
    }

    public void CompleteCondition(ConditionConfig cfg) => CompleteSchoolCardCondition(cfg.Id);

    /// <summary>Only a full-wall condition is taken back when not met.</summary>
    public void NotCompleteCondition(ConditionConfig cfg)
    {
        if (cfg.ConditionType == ConditionType.CityHpToMax) NotCompleteSchoolCardCondition(cfg.Id);
    }
}
