using Config;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>
    /// Reports progress toward the battle's conditions. The condition rules are not in the battle
    /// yet; until they are, the reports are dropped here.
    /// </summary>
    public void AddListenerCondition(ConditionType type, int value)
    {
    }
}
