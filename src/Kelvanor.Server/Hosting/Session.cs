using System.Globalization;
using Kelvanor.Server.Accounts;
using Kelvanor.Server.Storage;

namespace Kelvanor.Server.Hosting;

/// <summary>
/// Who is asking: the "Authorization" header carries the login token as it is (no scheme word). A
/// request that names a "userId" may name only its token's own.
/// </summary>
public sealed class Session(AccountStore accounts, TimeProvider clock)
{
    public const string UserIdKey = "userId";

    /// <summary>The token's player, or the refusal; <paramref name="namedUserId"/> is the request's "userId" (none when absent).</summary>
    public (int UserId, Refusal? Refusal) Check(HttpContext context, string? namedUserId, bool userIdRequired)
    {
        var token = context.Request.Headers.Authorization.ToString();
        if (token.Length is 0 or > SessionToken.MaxTextLength) return (0, Refusal.NoToken);
        if (accounts.UserOfToken(SessionToken.Hash(token), clock.GetUtcNow().UtcDateTime) is not { } owner) return (0, Refusal.NoToken);
        if (namedUserId == null) return userIdRequired ? (0, Refusal.BadUserId) : (owner, null);
        if (!int.TryParse(namedUserId, NumberStyles.None, CultureInfo.InvariantCulture, out var named)) return (0, Refusal.BadUserId);
        return named == owner ? (owner, null) : (0, Refusal.OtherPlayer);
    }
}
