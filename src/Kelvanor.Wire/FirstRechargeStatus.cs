namespace Kelvanor.Model;

/// <summary>Reply of "getFirstRechargeStatus".</summary>
public sealed class FirstRechargeStatus
{
    /// <summary>Reward row of the first day; the later days follow it, one row a day.</summary>
    public const int FirstDayRewardId = 110009;

    public const int Days = 3;

    public bool HasPurchased { get; set; }

    /// <summary>Days claimed so far.</summary>
    public int ClaimDays { get; set; }

    /// <summary>A claim is possible today.</summary>
    public bool CanClaim { get; set; }
}
