/*
 * Keeps accounts and login sessions in SQLite, with a connection opened for each public query and
 * closed on return. Register creates an account, FindCredentials returns what a password check
 * needs, and CompleteLogin stores a token hash that UserOfToken later resolves to a player.
 * Moments are stored as Unix milliseconds through Stamp, so they compare as integers, while
 * sign-in days are text from Day. Ranking and RankOf must keep the same order, or a player's rank
 * would depend on which one gave it.
 */
using Microsoft.Data.Sqlite;

namespace Kelvanor.Server.Storage;

/// <summary>Accounts, their login tokens (as hashes) and their daily login count.</summary>
public sealed class AccountStore(ServerDatabase database)
{
    public const int SignInBoardDays = 7;

    /// <summary>
    /// ReadAll reads these columns by position, so a change of order here needs the same change
    /// there.
    /// </summary>
    private const string RowColumns =
        "user_id, user_name, avatar, level, score, current_stage_id, clear_stage_time, created, login_time, sign_in_count, sign_in_day";

    /// <summary>A new account with the city lords it starts with; none when the account name is taken.</summary>
    public int? Register(string account, byte[] salt, byte[] hash, int iterations, DateTime now, IEnumerable<int> lordIds)
    {
        using var connection = database.Connect();
        return connection.InTransaction<int?>(() =>
        {
            // A taken account name makes the insert do nothing and return no row, so id is not a
            // long and null is returned before any lord is inserted.
            var id = connection.Scalar(
                "INSERT INTO accounts (account, password_salt, password_hash, password_iterations, created) " +
                "VALUES ($account, $salt, $hash, $iterations, $now) ON CONFLICT (account) DO NOTHING RETURNING user_id",
                ("$account", account), ("$salt", salt), ("$hash", hash), ("$iterations", iterations), ("$now", Stamp(now)));
            if (id is not long userId) return null;
            foreach (var lord in lordIds)
                connection.Execute("INSERT INTO city_lords (user_id, lord_id) VALUES ($user, $lord)", ("$user", userId), ("$lord", lord));
            return (int)userId;
        });
    }

    /// <summary>
    /// Null when no account matches. Iterations is the count stored with that hash, and a check
    /// must repeat it even if the default has changed.
    /// </summary>
    public (int UserId, byte[] Salt, byte[] Hash, int Iterations)? FindCredentials(string account)
    {
        using var connection = database.Connect();
        using var command = connection.Command(
            "SELECT user_id, password_salt, password_hash, password_iterations FROM accounts WHERE account = $account", ("$account", account));
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return (reader.GetInt32(0), (byte[])reader[1], (byte[])reader[2], reader.GetInt32(3));
    }

    /// <summary>
    /// Records a login: the nickname it gave, its time, the day's sign-in (once per server date, up to
    /// the board's days) and the new token's hash; the account's tokens that have expired go.
    /// </summary>
    public AccountRow CompleteLogin(int userId, string nickname, DateTime now, byte[] tokenHash, DateTime expires)
    {
        using var connection = database.Connect();
        return connection.InTransaction(() =>
        {
            var today = Day(now);
            // Each CASE sees the row as it was before the update, so both use the old count. With
            // count 6 and an earlier day, the login stores 7 and today; on later days 7 < 7 fails
            // and both columns stay as they are. A second login on the same day leaves the count
            // alone.
            connection.Execute(
                "UPDATE accounts SET user_name = $name, login_time = $now, " +
                "sign_in_count = CASE WHEN sign_in_day <> $today AND sign_in_count < $days THEN sign_in_count + 1 ELSE sign_in_count END, " +
                "sign_in_day = CASE WHEN sign_in_count < $days THEN $today ELSE sign_in_day END " +
                "WHERE user_id = $user",
                ("$name", nickname), ("$now", Stamp(now)), ("$today", today), ("$days", SignInBoardDays), ("$user", userId));
            // Only this player's expired tokens go, so earlier logins that are still valid keep
            // working beside the new one. The <= matches the > in UserOfToken: a token ends at the
            // exact moment of its expiry.
            connection.Execute("DELETE FROM sessions WHERE user_id = $user AND expires <= $now", ("$user", userId), ("$now", Stamp(now)));
            connection.Execute("INSERT INTO sessions (token_hash, user_id, expires) VALUES ($hash, $user, $expires)",
                ("$hash", tokenHash), ("$user", userId), ("$expires", Stamp(expires)));
            // Reads on the same connection, so the returned row already holds the changes made
            // above.
            return Read(connection, userId) ?? throw new InvalidOperationException("the account went away during its login");
        });
    }

    /// <summary>The account a token belongs to while it has not expired.</summary>
    public int? UserOfToken(byte[] tokenHash, DateTime now)
    {
        using var connection = database.Connect();
        return connection.Scalar("SELECT user_id FROM sessions WHERE token_hash = $hash AND expires > $now",
            ("$hash", tokenHash), ("$now", Stamp(now))) is long id ? (int)id : null;
    }

    public AccountRow? Read(int userId)
    {
        using var connection = database.Connect();
        return Read(connection, userId);
    }

    /// <summary>The first <paramref name="count"/> accounts in rank order: score, then the quicker clear, then the older account.</summary>
    public List<AccountRow> Ranking(int count)
    {
        using var connection = database.Connect();
        using var command = connection.Command(
            $"SELECT {RowColumns} FROM accounts ORDER BY score DESC, clear_stage_time, user_id LIMIT $count", ("$count", count));
        return ReadAll(command);
    }

    /// <summary>1 + the accounts ranked before this one.</summary>
    public int RankOf(AccountRow row)
    {
        using var connection = database.Connect();
        // Counts the accounts that Ranking would sort before this row. For score 500, time 30 and
        // user 7, those are scores above 500, 500 with a time below 30, and 500 with time 30 and
        // an id below 7; with none of them the rank is 1.
        var ahead = (long)connection.Scalar(
            "SELECT COUNT(*) FROM accounts WHERE score > $score OR (score = $score AND (clear_stage_time < $time OR (clear_stage_time = $time AND user_id < $user)))",
            ("$score", row.Score), ("$time", row.ClearStageTime), ("$user", row.UserId))!;
        return (int)ahead + 1;
    }

    /// <summary>The server's date of a moment, as the sign-ins and claims count days.</summary>
    public static string Day(DateTime utc) => utc.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The zero offset makes a DateTime of kind Local throw unless the machine's own offset is
    /// zero; an Unspecified one is taken as UTC. Anything below a millisecond is dropped.
    /// </summary>
    public static long Stamp(DateTime utc) => new DateTimeOffset(utc, TimeSpan.Zero).ToUnixTimeMilliseconds();

    public static DateTime FromStamp(long stamp) => DateTimeOffset.FromUnixTimeMilliseconds(stamp).UtcDateTime;

    private static AccountRow? Read(SqliteConnection connection, int userId)
    {
        using var command = connection.Command($"SELECT {RowColumns} FROM accounts WHERE user_id = $user", ("$user", userId));
        return ReadAll(command).FirstOrDefault();
    }

    private static List<AccountRow> ReadAll(SqliteCommand command)
    {
        var rows = new List<AccountRow>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new AccountRow(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4),
                reader.GetInt32(5), reader.GetInt32(6), FromStamp(reader.GetInt64(7)), FromStamp(reader.GetInt64(8)), reader.GetInt32(9), reader.GetString(10)));
        return rows;
    }
}
