/*
 * Maps the routes for the monthly card, the first recharge and the sign-in status. Status routes
 * read the stores and work out from the current time what the player may do now; purchase routes
 * check the order number's shape, then let OfferStore decide the outcome, which is turned into a
 * reply here. Daily limits compare AccountStore.Day values rather than elapsed hours.
 */
using System.Text.RegularExpressions;
using Kelvanor.Model;
using Kelvanor.Server.GameData;
using Kelvanor.Server.Hosting;
using Kelvanor.Server.Storage;

namespace Kelvanor.Server.Endpoints;

/// <summary>The monthly card, the first recharge (simulated orders, each granted once) and the sign-in status.</summary>
public static partial class OfferEndpoints
{
    public static void Map(IEndpointRouteBuilder app, Session session, OfferStore offers, AccountStore accounts, StartingData starting, TimeProvider clock)
    {
        // A function, not a stored value: the routes are mapped once, but each request needs the
        // current time.
        DateTime Now() => clock.GetUtcNow().UtcDateTime;

        app.MapPlayerRecord("/getMonthlyCardStatus", session, userId =>
        {
            var expiry = offers.MonthlyCardExpiry(userId);
            // The comparison is strict, so a card expiring at exactly this moment is no longer
            // valid.
            return new MonthlyCardStatus { HasValidCard = expiry > Now(), ExpirationDate = expiry };
        });

        app.MapPlayerAction("/purchaseMonthlyCard", session, userIdRequired: true, (userId, form) =>
        {
            if (OrderId(form) is not { } orderId) return Replies.RefusedPost(BadOrder);
            var (outcome, expiry) = offers.BuyMonthlyCard(userId, orderId, Now());
            // A repeated order is not a conflict: it passes on to a normal reply with the expiry
            // date and the "already processed" message, so a client may resend it.
            if (outcome == OrderOutcome.Conflict || expiry is not { } expires) return Replies.RefusedPost(OrderTaken);
            var message = outcome == OrderOutcome.Granted ? "月卡购买成功" : "该订单已处理";
            return Replies.Envelope(new PurchaseMonthlyCardResponse { Message = message, ExpirationDate = expires }, message);
        });

        app.MapPlayerRecord("/getFirstRechargeStatus", session, userId =>
        {
            var (purchased, claimDays, lastDay) = offers.FirstRechargeState(userId);
            // Three conditions must hold: the recharge is bought, reward days remain, and the last
            // claim was not today. This only informs the client; the claim route asks the store
            // again.
            var canClaim = purchased && claimDays < FirstRechargeStatus.Days && lastDay != AccountStore.Day(Now());
            return new FirstRechargeStatus { HasPurchased = purchased, ClaimDays = claimDays, CanClaim = canClaim };
        });

        app.MapPlayerAction("/purchaseFirstRecharge", session, userIdRequired: true, (userId, form) =>
        {
            if (OrderId(form) is not { } orderId) return Replies.RefusedPost(BadOrder);
            // Resending the same order succeeds without a new grant, while buying again when the
            // recharge is already owned is refused with 409. The last arm covers an order number
            // that is taken.
            return offers.BuyFirstRecharge(userId, orderId, Now()) switch
            {
                OrderOutcome.Granted => Replies.Envelope(null, "首充购买成功"),
                OrderOutcome.AlreadyGranted => Replies.Envelope(null, "该订单已处理"),
                OrderOutcome.AlreadyOwned => Replies.RefusedPost(new Refusal(StatusCodes.Status409Conflict, "首充已购买")),
                _ => Replies.RefusedPost(OrderTaken),
            };
        });

        app.MapPlayerAction("/claimFirstRechargeReward", session, userIdRequired: true, (userId, _) =>
        {
            // The store gives back the number of the day claimed, or null when nothing can be
            // claimed. Days count from 1 and the reward list from 0, so day 1 reads element 0.
            if (offers.ClaimFirstRechargeDay(userId, AccountStore.Day(Now()), FirstRechargeStatus.Days) is not { } day)
                return Replies.RefusedPost(new Refusal(StatusCodes.Status409Conflict, "今天没有可领取的首充奖励"));
            return Replies.Envelope(new ClaimRewardResult { Success = true, Rewards = starting.FirstRechargeDays[day - 1].ToList() }, "领取成功");
        });

        app.MapPlayerRecord("/getSignInStatus", session, userId =>
        {
            var row = accounts.Read(userId);
            // A player without a row counts as having zero sign-ins, which leaves the whole board
            // remaining.
            var count = row?.SignInCount ?? 0;
            var canSignIn = count < AccountStore.SignInBoardDays && row?.SignInDay != AccountStore.Day(Now());
            return new SignInStatus { CanSignIn = canSignIn, SignInCount = count, RemainingDays = AccountStore.SignInBoardDays - count };
        });
    }

    private static readonly Refusal BadOrder = Refusal.Invalid("订单号无效");
    private static readonly Refusal OrderTaken = new(StatusCodes.Status409Conflict, "订单号已被使用");

    // The game's order numbers are 14 digits of UTC time, "-" and four digits; any short word of letters, digits and "-" will do.
    [GeneratedRegex("^[0-9A-Za-z-]{1,40}$")]
    private static partial Regex OrderIdShape();

    /// <summary>
    /// Gives null for both a missing and a misshapen number, so the purchase routes refuse either
    /// before reaching the store.
    /// </summary>
    private static string? OrderId(IFormCollection form) =>
        EndpointMapping.Single(form["orderId"]) is { } id && OrderIdShape().IsMatch(id) ? id : null;
}
