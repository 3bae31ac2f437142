using Config;

namespace Kelvanor.Model;

public static partial class BattleModel
{
    /// <summary>
    /// Closes the running battle: on a win (isWinner 1) grants the stage's rewards, clears the stage and
    /// adds the scores; in every case the record goes idle with the battle's time, and the records are
    /// saved. The whole outcome is worked out before anything changes, so a failure leaves the records as
    /// they were (the battle record only goes back to idle) and is shown in the toast and the log, and
    /// handed to <paramref name="errorCallback"/> when one is given.
    /// </summary>
    public static void Settle(int isWinner, Action<List<RewardItem>>? callback = null, Action<string>? errorCallback = null)
    {
        try
        {
            var scores = ScoreController.Instance;
            scores.AddScore(Hud?.BattleTime ?? 0f, Global.StageId.Value, Global.Date.Value);
            var scoretime = scores.scoretime;
            var score = scores.score;

            var current = Global.PlayerBattle;
            var key = current.CurrentStageId;
            if (key == 0 || current.Status != current.BattleStatusStart) throw new InvalidOperationException("战斗未开始");
            var gametime = scores.gametime;

            var stage = Global.GetStageById(key);
            var row = DataConfigManager.Tables.TbStageBattleConfig.GetOrDefault(key);
            if (stage == null || row == null) throw new InvalidOperationException("关卡Id错误");

            // Work on copies; Global changes only once every step has succeeded.
            var battle = current.Clone();
            var newStage = stage.Clone();
            var rewards = new List<RewardItem>();
            if (isWinner == 1)
            {
                rewards = RewardModel.HandleRewardAndNum(row.Rewards);
                if (newStage.Status == newStage.StageStatusNormal)
                {
                    if (battle.ClearStageId < key) battle.ClearStageId = key;
                    newStage.Status = newStage.StageStatusClear;
                }
                newStage.ClearStageTime = gametime;
                newStage.Score += scoretime + score;
                newStage.PlayCount += 1;
                battle.Score += scoretime + score;
            }
            battle.ClearStageTime = gametime;
            battle.Status = battle.BattleStatusIdle;

            var group = rewards.Count > 0 ? ItemModel.HandleRewards(rewards) : null;
            if (group != null && !ItemModel.CheckEnoughLogic(group)) throw new InvalidOperationException("道具不足");

            // Items, cards, the battle record and the stage reach the device together or not at all.
            RecordStore.Atomically(() =>
            {
                if (group != null) ItemModel.Update(group);
                Global.PlayerBattle = battle;
                Save();
                Global.PlayerStages[key] = newStage;
                StageModel.Save();
            });

            callback?.Invoke(rewards);
        }
        catch (Exception e)
        {
            var text = "战斗结算失败：" + e.Message;
            ShowTip(text, 0.5f);
            GameServices.Log.Error(text);
            LeaveStarted();
            try
            {
                errorCallback?.Invoke(text);
            }
            catch (Exception inner)
            {
                GameServices.Log.Error(inner.Message);
            }
        }
    }

    // A settlement that failed still ends the battle, so the player can go home or restart.
    private static void LeaveStarted()
    {
        var battle = Global.PlayerBattle;
        if (battle.Status == battle.BattleStatusIdle) return;
        battle.Status = battle.BattleStatusIdle;
        try
        {
            Save();
        }
        catch (Exception e)
        {
            GameServices.Log.Error("战斗结算失败：" + e.Message);
        }
    }
}
