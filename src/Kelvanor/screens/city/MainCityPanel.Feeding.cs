using System.Globalization;
using Config;
using Kelvanor.Engine.Serialization;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class MainCityPanel
{
    public const string UpdatePlayerGemsPath = "updatePlayerGems";

    /// <summary>
    /// Merges the unslotted gems kind by kind: each gem of a kind takes the experience of the others,
    /// then every gem of the kind still below its highest level leaves the inventory, but the first.
    /// </summary>
    public void FeedAllGems()
    {
        var groups = new List<List<GemData>>();
        var byId = new Dictionary<int, List<GemData>>();
        foreach (var gem in Global.Gems)
        {
            if (Global.GemSlots.Contains(gem)) continue;
            if (!byId.TryGetValue(gem.GemId, out var group))
            {
                byId[gem.GemId] = group = new List<GemData>();
                groups.Add(group);
            }
            group.Add(gem);
        }

        // Feeding needs two gems of a kind below their highest level.
        if (!groups.Any(g => g.Count > 1 && GemRow(g[0]) is { } r && g.Count(gem => gem.Level < r.ProvideExp.Length) > 1))
            ShowTipManager.ShowFailure(this, "没有可以合成的宝石");
        foreach (var group in groups)
        {
            var row = GemRow(group[0]);
            if (row == null) continue;
            var order = group.OrderByDescending(g => g.Level).ToList(); // stable: equal levels keep their order
            Feed(order, row.ProvideExp, row.LevelUpNeedExp);
            var keeper = order[0];
            var max = row.ProvideExp.Length;
            foreach (var gem in order)
                if (gem != keeper && gem.Level < max) Global.Gems.Remove(gem);
        }

        changeGem = new List<PlayerGem>(Global.Gems.Count);
        foreach (var gem in Global.Gems) changeGem.Add(new PlayerGem(gem.GemUid, gem.Experience, gem.Level));
        var (userId, gems) = (Global.UID, changeGem);
        Upload(() => UploadPlayerGemsToServer(userId, gems));
        UpdateGemSlotUI();
    }

    /// <summary>Every gem of the feeding order receives from every other, by the donors' levels at that moment.</summary>
    internal static void Feed(IReadOnlyList<GemData> order, int[] provide, int[] need)
    {
        var max = provide.Length;
        foreach (var receiver in order)
        {
            if (receiver.Level >= max) continue;
            foreach (var donor in order)
            {
                if (donor == receiver || donor.Level >= max) continue;
                if (donor.Level >= 1) receiver.Experience += provide[donor.Level - 1];
                while (receiver.Level < max && receiver.Level >= 1 && receiver.Level - 1 < need.Length && receiver.Experience >= need[receiver.Level - 1])
                {
                    receiver.Experience -= need[receiver.Level - 1];
                    receiver.Level++;
                    if (receiver.Level >= max) receiver.Experience = 0;
                }
                if (receiver.Level >= max) break;
            }
        }
    }

    /// <summary>Sends the whole inventory after a feeding; a failure is only logged.</summary>
    public async Task UploadPlayerGemsToServer(int userId, List<PlayerGem> gems)
    {
        try
        {
            var form = new Dictionary<string, string>
            {
                [WebDataFun.UserIdKey] = userId.ToString(CultureInfo.InvariantCulture),
                ["gems"] = RecordJson.Serialize(gems),
            };
            var data = await WebDataFun.SendPostRequest(UpdatePlayerGemsPath, form);
            LogReply(data);
        }
        catch (Exception e)
        {
            GameServices.Log.Error("上传宝石数据失败：" + e.Message);
            ShowTipManager.ShowFailure(this, "宝石数据未能同步：" + FailureReason.Of(e));
        }
    }
}
