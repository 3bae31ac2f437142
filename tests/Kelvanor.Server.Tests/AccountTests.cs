/*
 * Checks registration, login and daily sign-in through the HTTP endpoints, and looks into the
 * database and log where a reply cannot prove the point. NewPlayer supplies a registered player
 * with a token, and later logins replace that token where a test needs it. Time moves through the
 * fixture's Clock, so several days pass without waiting.
 */
using System.Text;
using Kelvanor.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Kelvanor.Server.Tests;

public sealed class AccountTests : ServerFixture
{
    /// <summary>
    /// Each row breaks one rule and keeps the other field valid, so the start of the message shows
    /// which rule refused it.
    /// </summary>
    [Theory]
    [InlineData("ab", Password, "账号需为")]
    [InlineData("has space", Password, "账号需为")]
    [InlineData("名字名字", Password, "账号需为")]
    [InlineData("good-account", "short", "密码需为")]
    [InlineData("good-account", "tab\there", "密码需为")]
    public async Task A_registration_outside_the_rules_is_refused_with_a_reason(string account, string password, string reason)
    {
        var reply = await Post("register", null, ("account", account), ("password", password));
        Assert.Equal("400", Code(reply));
        Assert.StartsWith(reason, reply.GetProperty("msg").GetString());
    }

    [Fact]
    public async Task A_taken_account_is_refused_and_a_wrong_password_reads_like_an_unknown_account()
    {
        await NewPlayer("taken");
        // The password differs from the first registration's, so the name alone causes the
        // conflict.
        Assert.Equal("409", Code(await Post("register", null, ("account", "taken"), ("password", "another-one"))));

        var wrong = await Post("login", null, ("Account", "taken"), ("Password", "not-it-at-all"), ("UserName", "x"));
        var unknown = await Post("login", null, ("Account", "nobody"), ("Password", Password), ("UserName", "x"));
        Assert.Equal(("401", "401"), (Code(wrong), Code(unknown)));
        // Code and message have to match, or a caller could find out which accounts exist by
        // trying names.
        Assert.Equal(wrong.GetProperty("msg").GetString(), unknown.GetProperty("msg").GetString());
        Assert.False(wrong.TryGetProperty("data", out _));
    }

    [Fact]
    public async Task Sql_metacharacters_in_account_and_nickname_are_stored_and_returned_literally()
    {
        const string account = "o'b\"r;--%_\\*";
        const string nickname = "x'); DROP--";
        var (me, token) = await NewPlayer(account, nickname);
        // Differs in the last character, where the first name has an asterisk. A lookup that took
        // the asterisk as a wildcard would confuse the two.
        await NewPlayer("o'b\"r;--%_\\?"); // a near twin stays another account

        var again = await Post("login", null, ("Account", account), ("Password", Password), ("UserName", nickname));
        Assert.Equal(me, again.GetProperty("data").GetProperty("User").GetProperty("UserId").GetInt32());
        Assert.Equal(nickname, again.GetProperty("data").GetProperty("User").GetProperty("UserName").GetString());
        var ranking = (await Post("api/ranking/stage", token)).GetProperty("data");
        // Two entries mean that both accounts exist separately and that the nickname's SQL
        // fragment was not executed.
        Assert.Equal(2, ranking.GetProperty("list").GetArrayLength());
        Assert.Equal(nickname, ranking.GetProperty("myRank").GetProperty("userName").GetString());
        using var db = new SqliteConnection("Data Source=" + Path.Combine(DataFolder, ServerDatabase.FileName));
        db.Open();
        using var read = db.CreateCommand();
        // Reads the table directly, because replies alone could hide an escaped form in storage.
        // The first player has the lowest user_id and so comes first.
        read.CommandText = "SELECT account FROM accounts ORDER BY user_id";
        using var rows = read.ExecuteReader();
        Assert.True(rows.Read());
        Assert.Equal(account, rows.GetString(0));
    }

    [Fact]
    public async Task The_password_and_the_token_are_kept_only_as_hashes_and_never_logged()
    {
        var (_, token) = await NewPlayer("hashed");
        // The wrong password contains the right one, so the searches below would also find a
        // rejected attempt written to a file or the log.
        await Post("login", null, ("Account", "hashed"), ("Password", "a-wrong-" + Password), ("UserName", "x"));
        await Post("updatePlayerGems", token, ("userId", "1"), ("gems", "[{\"Id\":77777,\"Experience\":5,\"Level\":1}]"));

        // Pooled connections keep the database files open; clearing the pools lets go of idle ones
        // before the raw bytes are read.
        SqliteConnection.ClearAllPools();
        foreach (var file in Directory.GetFiles(DataFolder))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.False(Contains(bytes, Password), file + " holds the password");
            Assert.False(Contains(bytes, token), file + " holds the token");
        }
        using (var db = new SqliteConnection("Data Source=" + Path.Combine(DataFolder, ServerDatabase.FileName)))
        {
            db.Open();
            using var read = db.CreateCommand();
            // On a blob, length counts bytes: 16 for the salt and 32 for the hash.
            read.CommandText = "SELECT length(password_salt), length(password_hash), password_iterations FROM accounts";
            using var row = read.ExecuteReader();
            Assert.True(row.Read());
            Assert.Equal((16L, 32L), (row.GetInt64(0), row.GetInt64(1)));
            Assert.True(row.GetInt64(2) >= 100_000);
        }
        // An empty log would pass the next check without proving anything.
        Assert.NotEmpty(Log.Lines);
        // The account name and the gem id are barred from the log too, besides the password and
        // the token.
        Assert.DoesNotContain(Log.Lines, l => l.Contains(Password) || l.Contains(token) || l.Contains("hashed") || l.Contains("77777"));
    }

    [Fact]
    public async Task Each_server_day_with_a_login_counts_as_one_signed_day_up_to_seven()
    {
        var (me, token) = await NewPlayer("daily");
        var counts = new List<(int, bool, int)>();
        for (var day = 0; day < 9; day++)
        {
            var login = await Post("login", null, ("Account", "daily"), ("Password", Password), ("UserName", "x"));
            // The next status request uses the token just issued, so no token grows old over the
            // nine rounds.
            token = login.GetProperty("data").GetProperty("Token").GetString()!;
            var (_, status) = await Get("getSignInStatus", token, "userId=" + me);
            counts.Add((status.GetProperty("SignInCount").GetInt32(), status.GetProperty("CanSignIn").GetBoolean(), status.GetProperty("RemainingDays").GetInt32()));
            // Steps of 23 hours show that the calendar date counts and not a full 24 hours since
            // the last login.
            Clock.Advance(TimeSpan.FromHours(23));
        }
        // The first login of the loop falls on the date of the first one; the board stops at seven.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 7, 7 }, counts.Select(c => c.Item1));
        // The login itself has already signed the day, so there is nothing left to sign when the
        // status is read.
        Assert.All(counts, c => Assert.False(c.Item2));
        Assert.Equal(0, counts[^1].Item3);
    }

    /// <summary>
    /// Compares UTF-8 bytes, which finds text inside binary files such as the database without
    /// decoding them.
    /// </summary>
    private static bool Contains(byte[] haystack, string text) => haystack.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0;
}
