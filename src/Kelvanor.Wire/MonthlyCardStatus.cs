/*
 * Carries the card's validity as a flag set separately from its expiry.
 */
namespace Kelvanor.Model;

/// <summary>Reply of "getMonthlyCardStatus".</summary>
public sealed class MonthlyCardStatus
{
    public bool HasValidCard { get; set; }
    public DateTime? ExpirationDate { get; set; }
}
