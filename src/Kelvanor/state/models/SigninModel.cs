using Config;

namespace Kelvanor.Model;

public static class SigninModel
{
    public const string StorageKey = "PlayerSignin";

    public static PlayerSignin Get() => RecordStore.Read(StorageKey, () => new PlayerSignin());

    public static void Save(PlayerSignin signin) => RecordStore.Write(StorageKey, signin);

    /// <summary>Whether the record's last sign-in fell on the local calendar day of <paramref name="now"/>.</summary>
    public static bool SignedInOn(PlayerSignin signin, DateTime now) => signin.LastSinginDate.Date == now.Date;

    /// <summary>
    /// The daily sign-in reward: once per local calendar day the sign-in count goes up by one and that
    /// day's row is granted and saved. Returns the granted rewards for the reward pop-up, or none when
    /// there is nothing to show. The grant is worked out before anything changes, so a failure leaves
    /// the record and the items as they were.
    /// </summary>
    public static List<RewardItem>? TakeDailyReward()
    {
        try
        {
            var signin = Global.PlayerSignin;
            var now = GameServices.DeviceClock.Now;
            if (SignedInOn(signin, now)) return null;
            var day = signin.SigninNum + 1;
            var row = DataConfigManager.Tables.TbSignConfig.GetOrDefault(day);
            if (row == null)
            {
                signin.SigninNum = day;
                signin.LastSinginDate = now;
                GameServices.Log.Info("签到已满");
                return null;
            }
            var rewards = RewardModel.HandleRewardAndNum(row.Rewards);
            var group = ItemModel.HandleRewards(rewards);
            RecordStore.Atomically(() =>
            {
                ItemModel.Update(group);
                signin.SigninNum = day;
                signin.LastSinginDate = now;
                signin.Save();
            });
            return rewards;
        }
        catch (Exception e)
        {
            GameServices.Log.Error("签到失败：" + e.Message);
            return null;
        }
    }
}
