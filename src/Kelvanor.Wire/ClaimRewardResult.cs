namespace Kelvanor.Model;

/// <summary>Data of a "claimFirstRechargeReward" reply: what the server granted.</summary>
public sealed class ClaimRewardResult
{
    public bool Success { get; set; }
    public List<RewardItem>? Rewards { get; set; }
}
