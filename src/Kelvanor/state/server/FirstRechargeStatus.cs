namespace Kelvanor.Model;

/// <summary>Reply of "getFirstRechargeStatus".</summary>
public sealed class FirstRechargeStatus
{
    public bool HasPurchased { get; set; }

    /// <summary>Days claimed so far.</summary>
    public int ClaimDays { get; set; }

    /// <summary>A claim is possible today.</summary>
    public bool CanClaim { get; set; }
}
