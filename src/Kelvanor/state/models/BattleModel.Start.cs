namespace Kelvanor.Model;

public static partial class BattleModel
{
    /// <summary>
    /// Marks the battle of <see cref="Global.StageId"/> as started and saves it, adding the stage's record
    /// when it has none. Refuses a battle already started ("战斗已经开始"). Every failure, the success
    /// callback's included, undoes the start and goes to the error callback and the log; the finally
    /// callback runs last in every case.
    /// </summary>
    public static void Start(Action? successCallback, Action<string>? errorCallback = null, Action? finallyCallback = null)
    {
        PlayerBattle? before = null;
        var addedStage = 0;
        try
        {
            var stageId = Global.StageId.Value;
            var battle = Global.PlayerBattle;
            if (battle.Status > battle.BattleStatusIdle) throw new InvalidOperationException("战斗已经开始");
            before = battle.Clone();
            RecordStore.Atomically(() =>
            {
                battle.CurrentStageId = stageId;
                battle.ClearStageTime = 0;
                battle.Status = battle.BattleStatusStart;
                Save();
                if (!Global.PlayerStages.ContainsKey(stageId))
                {
                    Global.PlayerStages[stageId] = StageModel.NewStage(stageId);
                    addedStage = stageId;
                }
                StageModel.Save();
            });
            successCallback?.Invoke();
        }
        catch (Exception e)
        {
            if (before != null) UndoStart(before, addedStage);
            try
            {
                errorCallback?.Invoke(e.Message);
            }
            catch (Exception inner)
            {
                GameServices.Log.Error(inner.Message);
            }
            GameServices.Log.Error("开始战斗失败：" + e.Message);
        }
        finally
        {
            finallyCallback?.Invoke();
        }
    }

    // A start that failed half-way must not leave the record stuck as started.
    private static void UndoStart(PlayerBattle before, int addedStage)
    {
        Global.PlayerBattle = before;
        if (addedStage != 0) Global.PlayerStages.Remove(addedStage);
        try
        {
            RecordStore.Atomically(() =>
            {
                Save();
                StageModel.Save();
            });
        }
        catch (Exception e)
        {
            GameServices.Log.Error("开始战斗失败：" + e.Message);
        }
    }
}
