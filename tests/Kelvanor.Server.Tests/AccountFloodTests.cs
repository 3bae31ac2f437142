/*
 * Checks the limit on account requests from one address. Options lowers the limit to five per ten
 * minutes for the fixture's server, and the test then sends twelve registrations one after another
 * before trying other endpoints.
 */
using Kelvanor.Server.Hosting;

namespace Kelvanor.Server.Tests;

public sealed class AccountFloodTests : ServerFixture
{
    protected override ServerOptions Options()
    {
        var options = base.Options();
        // Of the base options, the four copied here carry over; anything else takes the
        // ServerOptions default. Port 0 lets the system pick a free port.
        return new ServerOptions
        {
            Port = 0, DataFolder = options.DataFolder, Clock = options.Clock, ExtraLog = options.ExtraLog,
            AccountRequestsPerWindow = 5, AccountWindow = TimeSpan.FromMinutes(10),
        };
    }

    [Fact]
    public async Task A_flood_of_registrations_from_one_address_is_cut_off_and_the_other_endpoints_still_answer()
    {
        var codes = new List<string>();
        for (var i = 0; i < 12; i++)
            codes.Add(Code(await Post("register", null, ("account", "flood" + i), ("password", Password))));

        Assert.Equal(Enumerable.Repeat("200", 5).Concat(Enumerable.Repeat("429", 7)), codes);
        // Login draws on the same allowance as registration, so a correct password does not help
        // here.
        Assert.Equal("429", Code(await Post("login", null, ("Account", "flood0"), ("Password", Password), ("UserName", "x"))));
        var (status, _) = await Get("getSignInStatus", "no-token", "userId=1");
        // A 401 instead of 429 shows that the request got as far as the token check.
        Assert.Equal(401, status);
    }
}
