namespace Kelvanor.Model;

/// <summary>Data of a "purchaseMonthlyCard" reply: the card's new expiry.</summary>
public sealed class PurchaseMonthlyCardResponse
{
    public string Message { get; set; } = "";
    public DateTime ExpirationDate { get; set; }
}
