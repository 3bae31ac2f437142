using System.Globalization;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Time;
using Microsoft.Data.Sqlite;

namespace Kelvanor.Engine.Storage;

/// <summary>
/// The key-value store on disk: one SQLite file in a data folder. Writes join one open transaction
/// that <see cref="Flush"/> commits. A file that cannot be opened or fails its check is moved aside
/// (kept, under a timestamped name), a fresh one is made and the error logged; should even that fail,
/// the store lives in memory for this run. Failures while running are logged, never thrown: the game
/// goes on. Main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FileName = "kelvanor.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private static readonly string[] SideFiles = { "-journal", "-wal", "-shm" };

    private readonly Log _log;
    private readonly IDeviceClock _clock;
    private SqliteConnection _connection = null!;
    private SqliteTransaction? _transaction;
    private SqliteCommand _get = null!;
    private SqliteCommand _set = null!;
    private SqliteCommand _delete = null!;

    public SqliteKeyValueStore(string folder, Log log, IDeviceClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _log = log;
        _clock = clock ?? new SystemDeviceClock();
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Open(folder);
    }

    /// <summary>Where the database file lives (also when the store fell back to memory).</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be used and this run's writes stay in memory.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Where a damaged file was moved at opening; none when the file was sound.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>$XDG_DATA_HOME/kelvanor, or ~/.local/share/kelvanor when that is unset or not absolute.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "kelvanor");
    }

    /// <summary>The database file of a data folder and the journal files SQLite keeps beside it.</summary>
    public static IEnumerable<string> FilesIn(string folder)
    {
        var file = Path.Combine(folder, FileName);
        return SideFiles.Select(side => file + side).Prepend(file);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _get.Transaction = _transaction;
            _get.Parameters["$key"].Value = key;
            return _get.ExecuteScalar() is string s ? s : defaultValue;
        }
        catch (SqliteException e)
        {
            _log.Error($"key-value store: reading \"{key}\" failed: {e.Message}");
            return defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _get.Transaction = _transaction;
            _get.Parameters["$key"].Value = key;
            return _get.ExecuteScalar() is string;
        }
        catch (SqliteException e)
        {
            _log.Error($"key-value store: reading \"{key}\" failed: {e.Message}");
            return false;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(_set, key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(_delete, key, null);
    }

    public void Flush()
    {
        if (_transaction == null) return;
        try
        {
            _transaction.Commit();
        }
        catch (SqliteException e)
        {
            _log.Error($"key-value store: flush failed, the writes since the last flush are lost: {e.Message}");
            try
            {
                _transaction.Rollback();
            }
            catch (SqliteException)
            {
                // Already rolled back by SQLite itself.
            }
        }
        finally
        {
            _transaction.Dispose();
            _transaction = null;
        }
    }

    /// <summary>Closes the file. Unflushed writes are rolled back, exactly as a crash would leave them.</summary>
    public void Dispose()
    {
        try
        {
            _transaction?.Dispose();
        }
        catch (SqliteException)
        {
        }
        _transaction = null;
        _get.Dispose();
        _set.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private void Write(SqliteCommand command, string key, string? value)
    {
        try
        {
            _transaction ??= _connection.BeginTransaction(deferred: false);
            command.Transaction = _transaction;
            command.Parameters["$key"].Value = key;
            if (value != null) command.Parameters["$value"].Value = value;
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The value is never logged: it may be the player's data.
            _log.Error($"key-value store: writing \"{key}\" failed: {e.Message}");
        }
    }

    private void Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            _connection = Connect(FilePath);
            IsPersistent = true;
        }
        catch (SqliteException busy) when (busy.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Locked by another program (a second copy of the game): the file is sound, so it stays where it is.
            _log.Error($"key-value store {FilePath} is in use by another program ({busy.Message}); this run's saves stay in memory");
            _connection = Connect(":memory:");
        }
        catch (Exception first)
        {
            MovedAsidePath = MoveAside();
            var where = MovedAsidePath != null ? $"moved aside to {MovedAsidePath}" : "nothing to move aside";
            _log.Error($"key-value store {FilePath} could not be opened ({first.Message}); {where}, starting a fresh one");
            try
            {
                _connection = Connect(FilePath);
                IsPersistent = true;
            }
            catch (Exception second)
            {
                _log.Error($"key-value store {FilePath} could not be made ({second.Message}); this run's saves stay in memory");
                _connection = Connect(":memory:");
            }
        }
        _get = Command("SELECT value FROM kv WHERE key = $key;", "$key");
        _set = Command("INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;", "$key", "$value");
        _delete = Command("DELETE FROM kv WHERE key = $key;", "$key");
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: a closed store must let go of its file (moving aside, tests' temp folders).
            Pooling = false,
            // Seconds to wait for a lock held by another copy of the game before giving up.
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
            // Rollback journal with full sync: one process makes a few small commits per screen action,
            // so WAL's concurrent readers buy nothing, and a single file is simpler to move aside or
            // copy. A crash leaves a hot journal that the next open rolls back: flushed data stays whole.
            Execute(connection, "PRAGMA journal_mode = DELETE;");
            Execute(connection, "PRAGMA synchronous = FULL;");
            var check = Scalar(connection, "PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new InvalidDataException($"database check failed: {check}");
            Execute(connection, "CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL) WITHOUT ROWID;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var c = connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var c = connection.CreateCommand();
        c.CommandText = sql;
        return Convert.ToString(c.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var c = _connection.CreateCommand();
        c.CommandText = sql;
        foreach (var p in parameters) c.Parameters.Add(p, SqliteType.Text);
        return c;
    }

    /// <summary>Renames the damaged file and its journals with a timestamp; the path it went to, or none.</summary>
    private string? MoveAside()
    {
        if (!File.Exists(FilePath)) return null;
        var stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.broken-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            foreach (var side in SideFiles)
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, aside + side, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"key-value store {FilePath} could not be moved aside: {e.Message}");
            return null;
        }
    }
}
