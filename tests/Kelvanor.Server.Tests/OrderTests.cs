/*
 * Checks over HTTP that an order number pays out once and that purchases and daily claims obey
 * their limits. Each test registers its own player through the fixture, posts forms with that
 * player's token and reads the code field of the JSON reply. Time moves when a test advances the
 * fixture's clock, so expiry dates and day changes can be compared exactly.
 */
namespace Kelvanor.Server.Tests;

public sealed class OrderTests : ServerFixture
{
    /// <summary>
    /// Appending a digit to this gives a different order number of the same accepted shape.
    /// </summary>
    private const string OrderId = "20260504090000-4321";

    [Fact]
    public async Task A_monthly_card_order_grants_once_however_often_it_is_sent()
    {
        var (me, token) = await NewPlayer("buyer");
        var (other, otherToken) = await NewPlayer("copier");

        var first = await Post("purchaseMonthlyCard", token, ("userId", me.ToString()), ("orderId", OrderId));
        // With an hour gone, a repeat that worked out the expiry afresh would give 10:00 instead
        // of the stored 09:00.
        Clock.Advance(TimeSpan.FromHours(1));
        var again = await Post("purchaseMonthlyCard", token, ("userId", me.ToString()), ("orderId", OrderId));
        // The copier is properly logged in, so the 409 comes from the order already belonging to
        // another player, not from the token.
        var stolen = await Post("purchaseMonthlyCard", otherToken, ("userId", other.ToString()), ("orderId", OrderId));
        var second = await Post("purchaseMonthlyCard", token, ("userId", me.ToString()), ("orderId", OrderId + "0"));

        var expiry = first.GetProperty("data").GetProperty("ExpirationDate").GetDateTime();
        // The clock starts at 4 May 2026 09:00 UTC, and 30 days later is 3 June at the same hour.
        Assert.Equal(new DateTime(2026, 6, 3, 9, 0, 0, DateTimeKind.Utc), expiry);
        Assert.Equal(("200", expiry), (Code(again), again.GetProperty("data").GetProperty("ExpirationDate").GetDateTime()));
        Assert.Equal("409", Code(stolen));
        // A new order adds to the days left.
        Assert.Equal(expiry.AddDays(30), second.GetProperty("data").GetProperty("ExpirationDate").GetDateTime());
        // The refused copy must also leave no card behind on the second account.
        var (_, status) = await Get("getMonthlyCardStatus", otherToken, "userId=" + other);
        Assert.False(status.GetProperty("HasValidCard").GetBoolean());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, status.GetProperty("ExpirationDate").ValueKind);
    }

    [Fact]
    public async Task The_first_recharge_is_bought_once_and_each_day_is_claimed_once_by_the_servers_date()
    {
        var (me, token) = await NewPlayer("recharger");
        var id = ("userId", me.ToString());

        // Nothing is bought yet, so there is no reward to claim.
        Assert.Equal("409", Code(await Post("claimFirstRechargeReward", token, id)));
        Assert.Equal("200", Code(await Post("purchaseFirstRecharge", token, id, ("orderId", OrderId))));
        // The same order sent again is answered as a success, while a new order number is refused
        // because this purchase is made once per player.
        Assert.Equal("200", Code(await Post("purchaseFirstRecharge", token, id, ("orderId", OrderId))));
        Assert.Equal("409", Code(await Post("purchaseFirstRecharge", token, id, ("orderId", OrderId + "1"))));

        var days = new List<int[]>();
        // Four rounds for three rewards: on the fourth the claim is refused, nothing is added to
        // days, and ClaimDays stays at Min(4, 3) = 3.
        for (var day = 0; day < 4; day++)
        {
            var claim = await Post("claimFirstRechargeReward", token, id);
            if (Code(claim) == "200")
                days.Add(claim.GetProperty("data").GetProperty("Rewards").EnumerateArray().Select(r => r.GetProperty("Id").GetInt32()).ToArray());
            // No time has passed since the claim above, so this is a second claim on the same
            // date.
            Assert.Equal("409", Code(await Post("claimFirstRechargeReward", token, id)));
            var (_, status) = await Get("getFirstRechargeStatus", token, "userId=" + me);
            Assert.Equal((true, Math.Min(day + 1, 3), false),
                (status.GetProperty("HasPurchased").GetBoolean(), status.GetProperty("ClaimDays").GetInt32(), status.GetProperty("CanClaim").GetBoolean()));
            Clock.Advance(TimeSpan.FromDays(1));
        }
        // The three days of the game's first-recharge reward rows.
        Assert.Equal(new[] { new[] { 100002, 101003 }, new[] { 100001, 100005 }, new[] { 100002, 100004 } }, days);
    }

    /// <summary>
    /// The cases are an empty number, one with a space, one with quotes and punctuation, and one of
    /// 41 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("has space")]
    [InlineData("x'; DROP TABLE orders;--")]
    [InlineData("0123456789012345678901234567890123456789X")]
    public async Task An_order_number_of_another_shape_is_refused(string orderId)
    {
        var (me, token) = await NewPlayer("shapes");
        Assert.Equal("400", Code(await Post("purchaseMonthlyCard", token, ("userId", me.ToString()), ("orderId", orderId))));
    }
}
