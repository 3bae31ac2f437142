using Config;

namespace Kelvanor;

/// <summary>The counter of one battle condition.</summary>
public sealed class ConditionProgress
{
    public ConditionProgress(int id)
    {
        Id = id;
        _conditionConfig = DataConfigManager.Tables.TbConditionConfig.GetOrDefault(id);
        if (_conditionConfig != null) ConditionType = _conditionConfig.ConditionType;
    }

    public int Id { get; }

    public ConditionType ConditionType { get; }

    public int progress;

    public readonly ConditionConfig? _conditionConfig;

    /// <summary>
    /// Feeds one event. A recorded condition sums its events and is met when the sum reaches the
    /// value, starting over from 0; an unrecorded one is met by any single event that reaches it.
    /// </summary>
    public bool AddProgress(int num)
    {
        var cfg = _conditionConfig;
        if (cfg == null) return false;
        if (cfg.IsRecord == 0) return num >= cfg.ConditionValue;
        var sum = progress + num;
        if (sum >= cfg.ConditionValue)
        {
            progress = 0;
            return true;
        }
        progress = sum;
        return false;
    }
}
