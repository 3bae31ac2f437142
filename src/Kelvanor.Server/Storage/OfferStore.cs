/*
 * Records purchases of two products in SQLite and answers what a player holds from them. Both
 * buying methods go through RecordOrder, which judges an order number as new, repeated or
 * conflicting, and a product's own table changes only when the order is new. Methods that write do
 * their checks and writes in one transaction on one connection, so an order row and its grant are
 * stored together or not at all. The clock is never read here: callers pass in the time or the
 * day.
 */
using Microsoft.Data.Sqlite;

namespace Kelvanor.Server.Storage;

/// <summary>The simulated purchases: each order number is recorded once and grants once.</summary>
public sealed class OfferStore(ServerDatabase database)
{
    /// <summary>
    /// Stored in orders.product and compared on a repeat, so a changed value makes the repeat of an
    /// already stored card order come out as Conflict.
    /// </summary>
    public const string MonthlyCard = "monthly-card";
    public const string FirstRecharge = "first-recharge";
    public static readonly TimeSpan MonthlyCardLength = TimeSpan.FromDays(30);

    /// <summary>The card's expiry, or none when the player never bought one.</summary>
    public DateTime? MonthlyCardExpiry(int userId)
    {
        using var connection = database.Connect();
        // SQLite integers arrive as long, so the pattern fails only when there is no row. An
        // expiry in the past is still returned; comparing it with the clock is left to the caller.
        return connection.Scalar("SELECT expires FROM monthly_cards WHERE user_id = $user", ("$user", userId)) is long stamp
            ? AccountStore.FromStamp(stamp)
            : null;
    }

    /// <summary>A new order adds the card's length to what is left of it (from now when it has run out).</summary>
    public (OrderOutcome Outcome, DateTime? Expiry) BuyMonthlyCard(int userId, string orderId, DateTime now)
    {
        using var connection = database.Connect();
        return connection.InTransaction(() =>
        {
            // The order is recorded before the card is touched, so a repeated or conflicting
            // number skips the extension.
            var outcome = RecordOrder(connection, userId, orderId, MonthlyCard, now);
            if (outcome == OrderOutcome.Granted)
            {
                var current = connection.Scalar("SELECT expires FROM monthly_cards WHERE user_id = $user", ("$user", userId)) is long stamp
                    ? AccountStore.FromStamp(stamp)
                    : now;
                // With now at 10 March, a card running to 20 March moves to 19 April, while one
                // that ended on 1 March counts from now and runs to 9 April.
                var expires = (current > now ? current : now) + MonthlyCardLength;
                connection.Execute("INSERT INTO monthly_cards (user_id, expires) VALUES ($user, $expires) ON CONFLICT (user_id) DO UPDATE SET expires = excluded.expires",
                    ("$user", userId), ("$expires", AccountStore.Stamp(expires)));
            }
            // Read again for every outcome, so a repeated order still reports the card's current
            // expiry, and a conflict reports this player's own card or null.
            var expiry = connection.Scalar("SELECT expires FROM monthly_cards WHERE user_id = $user", ("$user", userId)) is long e
                ? AccountStore.FromStamp(e)
                : (DateTime?)null;
            return (outcome, expiry);
        });
    }

    /// <summary>The first recharge can be bought once; an order sent again changes nothing.</summary>
    public OrderOutcome BuyFirstRecharge(int userId, string orderId, DateTime now)
    {
        using var connection = database.Connect();
        return connection.InTransaction(() =>
        {
            var owned = connection.Scalar("SELECT 1 FROM first_recharges WHERE user_id = $user", ("$user", userId)) != null;
            // Lets a repeat of the order that bought the product reach RecordOrder and come back
            // as AlreadyGranted; another order from an owner stops before it is stored.
            var sameOrder = connection.Scalar("SELECT 1 FROM orders WHERE order_id = $order AND user_id = $user AND product = $product",
                ("$order", orderId), ("$user", userId), ("$product", FirstRecharge)) != null;
            if (owned && !sameOrder) return OrderOutcome.AlreadyOwned;
            var outcome = RecordOrder(connection, userId, orderId, FirstRecharge, now);
            // Granted means the order was new, so sameOrder was false and the player cannot own
            // the product yet: this insert meets no existing row. Claim progress starts from the
            // column defaults.
            if (outcome == OrderOutcome.Granted)
                connection.Execute("INSERT INTO first_recharges (user_id) VALUES ($user)", ("$user", userId));
            return outcome;
        });
    }

    /// <summary>Bought, days claimed, and the server date of the last claim ("" before any).</summary>
    public (bool Purchased, int ClaimDays, string LastClaimDay) FirstRechargeState(int userId)
    {
        using var connection = database.Connect();
        return FirstRechargeState(connection, userId);
    }

    /// <summary>Claims the next day once per server date; none when there is nothing to claim today.</summary>
    public int? ClaimFirstRechargeDay(int userId, string today, int days)
    {
        using var connection = database.Connect();
        return connection.InTransaction<int?>(() =>
        {
            // Read under the write lock, so two simultaneous claims cannot both start from the
            // same count.
            var (purchased, claimed, lastDay) = FirstRechargeState(connection, userId);
            // Dates are compared as text, so the caller must format them one way. Skipped dates
            // lose nothing: with days = 3, claims on the 1st, 5th and 6th return 1, 2 and 3, and
            // later ones null.
            if (!purchased || claimed >= days || lastDay == today) return null;
            connection.Execute("UPDATE first_recharges SET claim_days = claim_days + 1, last_claim_day = $today WHERE user_id = $user",
                ("$today", today), ("$user", userId));
            return claimed + 1;
        });
    }

    private static (bool, int, string) FirstRechargeState(SqliteConnection connection, int userId)
    {
        using var command = connection.Command("SELECT claim_days, last_claim_day FROM first_recharges WHERE user_id = $user", ("$user", userId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (true, reader.GetInt32(0), reader.GetString(1)) : (false, 0, "");
    }

    /// <summary>
    /// Lookup and insert are separate statements, so this must run inside the caller's transaction.
    /// </summary>
    private static OrderOutcome RecordOrder(SqliteConnection connection, int userId, string orderId, string product, DateTime now)
    {
        using var command = connection.Command("SELECT user_id, product FROM orders WHERE order_id = $order", ("$order", orderId));
        using (var reader = command.ExecuteReader())
        {
            // If order A was stored for user 7, the same product from user 7 gives AlreadyGranted;
            // user 8, or another product, gives Conflict.
            if (reader.Read())
                return reader.GetInt32(0) == userId && reader.GetString(1) == product ? OrderOutcome.AlreadyGranted : OrderOutcome.Conflict;
        }
        connection.Execute("INSERT INTO orders (order_id, user_id, product, created) VALUES ($order, $user, $product, $now)",
            ("$order", orderId), ("$user", userId), ("$product", product), ("$now", AccountStore.Stamp(now)));
        return OrderOutcome.Granted;
    }
}
