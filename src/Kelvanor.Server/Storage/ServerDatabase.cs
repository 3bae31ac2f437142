/*
 * Locates and prepares the server's SQLite file, then hands out open connections to it. Open is
 * the only way to an instance, since the constructor is private: it makes the folder, builds the
 * connection string, runs the schema through Connect and turns the failures it expects into
 * StartupError. The instance keeps only the path and the connection string, so each caller of
 * Connect gets a connection of its own.
 */
using Kelvanor.Server.Hosting;
using Microsoft.Data.Sqlite;

namespace Kelvanor.Server.Storage;

/// <summary>The server's SQLite file: opened per request from the pool; every statement is parameterised.</summary>
public sealed class ServerDatabase
{
    public const string FileName = "server.db";

    /// <summary>
    /// Runs at every Open, so each statement must be repeatable. IF NOT EXISTS leaves an existing
    /// table as it is, which means a column added here does not reach a database that already has
    /// that table. WAL lets readers continue while one connection writes.
    /// </summary>
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS accounts (
            user_id INTEGER PRIMARY KEY AUTOINCREMENT,
            account TEXT NOT NULL UNIQUE,
            password_salt BLOB NOT NULL,
            password_hash BLOB NOT NULL,
            password_iterations INTEGER NOT NULL,
            user_name TEXT NOT NULL DEFAULT '',
            avatar TEXT NOT NULL DEFAULT '',
            level INTEGER NOT NULL DEFAULT 0,
            score INTEGER NOT NULL DEFAULT 0,
            current_stage_id INTEGER NOT NULL DEFAULT 0,
            clear_stage_time INTEGER NOT NULL DEFAULT 0,
            created INTEGER NOT NULL,
            login_time INTEGER NOT NULL DEFAULT 0,
            sign_in_count INTEGER NOT NULL DEFAULT 0,
            sign_in_day TEXT NOT NULL DEFAULT '');
        CREATE INDEX IF NOT EXISTS accounts_rank ON accounts (score DESC, clear_stage_time, user_id);
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash BLOB PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES accounts (user_id),
            expires INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS city_lords (
            user_id INTEGER NOT NULL REFERENCES accounts (user_id),
            lord_id INTEGER NOT NULL,
            PRIMARY KEY (user_id, lord_id));
        CREATE TABLE IF NOT EXISTS gem_slots (
            user_id INTEGER NOT NULL REFERENCES accounts (user_id),
            slot_index INTEGER NOT NULL,
            gem_id INTEGER NOT NULL,
            PRIMARY KEY (user_id, slot_index));
        CREATE TABLE IF NOT EXISTS gems (
            user_id INTEGER NOT NULL REFERENCES accounts (user_id),
            gem_uid INTEGER NOT NULL,
            gem_id INTEGER NOT NULL,
            quality INTEGER NOT NULL,
            gem_type INTEGER NOT NULL,
            experience INTEGER NOT NULL,
            level INTEGER NOT NULL,
            PRIMARY KEY (user_id, gem_uid));
        CREATE TABLE IF NOT EXISTS orders (
            order_id TEXT PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES accounts (user_id),
            product TEXT NOT NULL,
            created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS monthly_cards (
            user_id INTEGER PRIMARY KEY REFERENCES accounts (user_id),
            expires INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS first_recharges (
            user_id INTEGER PRIMARY KEY REFERENCES accounts (user_id),
            claim_days INTEGER NOT NULL DEFAULT 0,
            last_claim_day TEXT NOT NULL DEFAULT '');
        """;

    private readonly string _connectionString;

    private ServerDatabase(string connectionString) => _connectionString = connectionString;

    public string Path { get; private init; } = "";

    /// <summary>Creates the folder and the tables; an unusable folder or file is a start-up error.</summary>
    public static ServerDatabase Open(string folder)
    {
        // Declared outside the try because the connection string, the second error message and the
        // Path property need it too.
        string path;
        try
        {
            // Does nothing when the folder already exists, so restarts pass through here
            // unchanged.
            Directory.CreateDirectory(folder);
            // Written with its namespace because the class's own Path property hides
            // System.IO.Path here.
            path = System.IO.Path.Combine(folder, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupError($"the data folder {folder} cannot be used: {e.Message}", e);
        }
        // ReadWriteCreate makes the file on a first start. Pooling lets a disposed connection be
        // reused, which keeps opening one per call cheap. The timeout is in seconds and applies to
        // commands.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 };
        var database = new ServerDatabase(builder.ToString()) { Path = path };
        try
        {
            // Opening and the schema share this try, so a file that is locked, damaged or not
            // writable stops the start rather than a later request.
            using var connection = database.Connect();
            using var command = connection.CreateCommand();
            command.CommandText = Schema;
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new StartupError($"the database {path} cannot be opened or written: {e.Message}", e);
        }
        return database;
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it, which gives it back to the
    /// pool.
    /// </summary>
    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        // Both settings belong to a connection, not to the file, so they are set on each one.
        // Without the first, SQLite would ignore the REFERENCES clauses and accept rows for
        // unknown users; the second is a lock wait in milliseconds.
        pragma.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;";
        pragma.ExecuteNonQuery();
        return connection;
    }
}
