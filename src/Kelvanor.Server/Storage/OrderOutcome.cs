namespace Kelvanor.Server.Storage;

/// <summary>What became of a simulated order.</summary>
public enum OrderOutcome
{
    /// <summary>New: the purchase was granted.</summary>
    Granted,

    /// <summary>This player sent this order before: nothing more is granted.</summary>
    AlreadyGranted,

    /// <summary>The order number belongs to another player or product.</summary>
    Conflict,

    /// <summary>The product can be bought once and this player owns it already.</summary>
    AlreadyOwned,
}
