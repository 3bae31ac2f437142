using Config;

namespace Kelvanor.Model;

public static class RewardModel
{
    /// <summary>One reward per entry, in order; repeated ids stay separate.</summary>
    public static List<RewardItem> HandleRewardAndNum(IReadOnlyList<RewardAndNum> rewards)
    {
        var list = new List<RewardItem>(rewards.Count);
        foreach (var r in rewards) list.Add(new RewardItem { Id = r.Id, Num = r.Num });
        return list;
    }
}
