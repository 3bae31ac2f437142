/*
 * Checks the player endpoints against five kinds of caller, all aiming at the same player's data.
 * Each run registers two players, picks a token for the caller, and sends the reads and then the
 * actions in their listed order. Reads are judged by HTTP status, actions by the code in the reply
 * body. At the end the target player logs in afresh, and the stored state shows whether the
 * actions took effect.
 */
using System.Globalization;
using System.Text.Json;

namespace Kelvanor.Server.Tests;

/// <summary>Only a player's own valid token reaches that player's data.</summary>
public sealed class AccessTests : ServerFixture
{
    private static readonly string[] Reads = { "getPlayerCityIds", "getMonthlyCardStatus", "getSignInStatus", "getFirstRechargeStatus" };

    // In an order that lets every one of them succeed for the player itself (a claim needs the purchase).
    private static readonly string[] Actions =
        { "updateGemSlots", "updatePlayerGems", "purchaseMonthlyCard", "purchaseFirstRecharge", "claimFirstRechargeReward", "api/ranking/stage" };

    /// <summary>
    /// Builds the full set of slots 0 to 5, with the gem in slot 0 and a gem id of 0 in the rest.
    /// </summary>
    private static string SixSlots(int userId, int gemId) =>
        JsonSerializer.Serialize(Enumerable.Range(0, 6).Select(i => new { Id = 0, UserId = userId, SlotIndex = i, GemId = i == 0 ? gemId : 0 }));

    private static (string, string)[] Form(string path, int userId)
    {
        // Formatted with the invariant culture so the digits and sign do not depend on the
        // machine's settings.
        var id = ("userId", userId.ToString(CultureInfo.InvariantCulture));
        return path switch
        {
            "updateGemSlots" => new[] { id, ("gemSlots", SixSlots(userId, 400001)) },
            "updatePlayerGems" => new[] { id, ("gems", """[{"Id":7,"Experience":3,"Level":2}]""") },
            "purchaseMonthlyCard" or "purchaseFirstRecharge" => new[] { id, ("orderId", "20260504090000-" + (1000 + path.Length)) },
            "api/ranking/stage" => Array.Empty<(string, string)>(),
            _ => new[] { id },
        };
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter, which the language does not
    /// allow with a less accessible type.
    /// </summary>
    public enum Caller { Itself, NoToken, WrongToken, ExpiredToken, OtherPlayer }

    [Theory]
    [InlineData(Caller.Itself, 200, "200")]
    [InlineData(Caller.NoToken, 401, "401")]
    [InlineData(Caller.WrongToken, 401, "401")]
    [InlineData(Caller.ExpiredToken, 401, "401")]
    [InlineData(Caller.OtherPlayer, 403, "403")]
    public async Task Every_player_endpoint_serves_only_the_players_own_valid_token(Caller caller, int readStatus, string actionCode)
    {
        var (victim, victimToken) = await NewPlayer("victim");
        var (_, otherToken) = await NewPlayer("intruder");
        // Both tokens are issued before the clock moves, so the first is now one second past seven
        // days.
        if (caller == Caller.ExpiredToken) Clock.Advance(TimeSpan.FromDays(7) + TimeSpan.FromSeconds(1));
        // The altered token keeps its length and differs in its last two characters. Choosing BB
        // when it already ends in AA ensures that it really changes.
        var token = caller switch
        {
            Caller.Itself or Caller.ExpiredToken => victimToken,
            Caller.NoToken => null,
            Caller.WrongToken => victimToken[..^2] + (victimToken.EndsWith("AA", StringComparison.Ordinal) ? "BB" : "AA"),
            _ => otherToken,
        };

        foreach (var path in Reads)
        {
            var (status, body) = await Get(path, token, "userId=" + victim);
            Assert.True(readStatus == status, $"{path}: HTTP {status}");
            // Successful reads return their data without a check of a code; refusals must repeat
            // the status in the body.
            if (status != 200) Assert.Equal(actionCode, Code(body));
        }
        foreach (var path in Actions)
        {
            // The order id ends in 1000 plus the path length, 1019 for the monthly card and 1021
            // for the first recharge, so the two purchases do not share an id.
            var form = Form(path, victim);
            // The ranking names no player: the intruder's try names the victim outright.
            if (path == "api/ranking/stage" && caller == Caller.OtherPlayer) form = new[] { ("userId", victim.ToString(CultureInfo.InvariantCulture)) };
            var reply = await Post(path, token, form);
            Assert.True(actionCode == Code(reply), $"{path}: code {Code(reply)} {reply}");
        }

        // A refused caller changed nothing of the victim's.
        Clock.Now = new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero);
        var (_, fresh) = await LoginAgain("victim");
        var (_, card) = await Get("getMonthlyCardStatus", fresh, "userId=" + victim);
        var (_, recharge) = await Get("getFirstRechargeStatus", fresh, "userId=" + victim);
        // After the player's own run the card is valid, the recharge is bought and one day is
        // claimed; after a refused run all three must be untouched.
        var owner = caller == Caller.Itself;
        Assert.Equal(owner, card.GetProperty("HasValidCard").GetBoolean());
        Assert.Equal(owner, recharge.GetProperty("HasPurchased").GetBoolean());
        Assert.Equal(owner ? 1 : 0, recharge.GetProperty("ClaimDays").GetInt32());
    }

    [Fact]
    public async Task A_userId_that_is_not_a_plain_number_or_is_missing_is_refused()
    {
        var (me, token) = await NewPlayer("numbers");
        // The token is valid, so 400 shows that the number itself was refused. The last two
        // queries carry the player's own id, once doubled and once behind an encoded space, and
        // still fail.
        foreach (var query in new[] { "", "userId=", "userId=-1", "userId=1e3", "userId=" + me + "&userId=" + me, "userId=%20" + me })
        {
            var (status, body) = await Get("getMonthlyCardStatus", token, query);
            Assert.True(status == 400, $"'{query}': HTTP {status}");
            Assert.Equal("400", Code(body));
        }
        // A post that leaves out the id gets the same code in its body.
        Assert.Equal("400", Code(await Post("claimFirstRechargeReward", token)));
    }

    private async Task<(int, string)> LoginAgain(string account)
    {
        var login = await Post("login", null, ("Account", account), ("Password", Password), ("UserName", "勇者"));
        var data = login.GetProperty("data");
        return (data.GetProperty("User").GetProperty("UserId").GetInt32(), data.GetProperty("Token").GetString()!);
    }
}
