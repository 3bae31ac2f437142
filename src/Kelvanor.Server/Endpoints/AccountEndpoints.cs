/*
 * Registers two POST routes, one creating accounts and one logging players in. Both read form
 * fields, check them with AccountRules and answer through Replies. Registration stores a salted
 * hash together with its iteration count; login looks those up, verifies the password against
 * them, then issues a fresh token and returns it with the player's data. Both take the time from
 * the configured clock, in UTC.
 */
using Kelvanor.Model;
using Kelvanor.Server.Accounts;
using Kelvanor.Server.GameData;
using Kelvanor.Server.Hosting;
using Kelvanor.Server.Storage;

namespace Kelvanor.Server.Endpoints;

/// <summary>"register" and "login": the only endpoints without a token, both rate-limited per address.</summary>
public static class AccountEndpoints
{
    public const string RateLimitPolicy = "accounts";

    public static void Map(IEndpointRouteBuilder app, AccountStore accounts, StartingData starting, ServerOptions options, ILogger log)
    {
        app.MapPost("/register", async (HttpContext context) =>
        {
            var form = await EndpointMapping.ReadForm(context);
            // A missing field becomes an empty text, which the minimum length then refuses, so no
            // separate null check is needed.
            var account = EndpointMapping.Single(form["account"]) ?? "";
            var password = EndpointMapping.Single(form["password"]) ?? "";
            // The password is checked only when the account name passes, so the reply names the
            // first problem found.
            if ((AccountRules.CheckAccount(account) ?? AccountRules.CheckPassword(password)) is { } problem)
                return Replies.RefusedPost(Refusal.Invalid(problem));
            var (salt, hash) = PasswordHasher.Hash(password, options.PasswordIterations);
            // The iteration count is stored beside the hash because login derives with the stored
            // count, so old accounts still verify after the option changes.
            var userId = accounts.Register(account, salt, hash, options.PasswordIterations, Now(options), starting.LordIds);
            if (userId == null) return Replies.RefusedPost(new Refusal(StatusCodes.Status409Conflict, "账号已被注册"));
            log.LogInformation("account {UserId} registered", userId);
            return Replies.Envelope(new { userId }, "注册成功");
        }).RequireRateLimiting(RateLimitPolicy);

        app.MapPost("/login", async (HttpContext context) =>
        {
            var form = await EndpointMapping.ReadForm(context);
            var account = EndpointMapping.Single(form["Account"]) ?? "";
            var password = EndpointMapping.Single(form["Password"]) ?? "";
            var nickname = EndpointMapping.Single(form["UserName"]) ?? "";
            // Checked before the account is looked up, so this refusal says nothing about whether
            // the account exists.
            if (AccountRules.CheckNickname(nickname) is { } problem) return Replies.RefusedPost(Refusal.Invalid(problem));
            // A malformed name skips the store and ends in the same refusal as an unknown one.
            var credentials = AccountRules.CheckAccount(account) == null ? accounts.FindCredentials(account) : null;
            if (credentials is not { } found)
            {
                PasswordHasher.Waste(password, options.PasswordIterations);
                return Replies.RefusedPost(WrongLogin);
            }
            if (!PasswordHasher.Verify(password, found.Salt, found.Iterations, found.Hash)) return Replies.RefusedPost(WrongLogin);
            var now = Now(options);
            var token = SessionToken.New();
            // The store receives the token's hash and expiry; the token itself goes only into the
            // reply below.
            var row = accounts.CompleteLogin(found.UserId, nickname, now, SessionToken.Hash(token), now + options.TokenLifetime);
            log.LogInformation("account {UserId} logged in", row.UserId);
            var player = new LoginPlayer
            {
                Token = token,
                User = new UserData
                {
                    UserId = row.UserId, UserName = row.UserName, Avatar = row.Avatar, Level = row.Level,
                    LoginTime = row.LoginTime, CreateTime = row.Created,
                },
                Archive = starting.NewArchive(row.UserId, row.Created, row.Score, row.CurrentStageId, row.ClearStageTime),
            };
            return Replies.Envelope(player, "登录成功");
        }).RequireRateLimiting(RateLimitPolicy);
    }

    // One text for an unknown account and a wrong password: a refusal does not tell which accounts exist.
    private static readonly Refusal WrongLogin = new(StatusCodes.Status401Unauthorized, "账号或密码错误");

    private static DateTime Now(ServerOptions options) => options.Clock.GetUtcNow().UtcDateTime;
}
