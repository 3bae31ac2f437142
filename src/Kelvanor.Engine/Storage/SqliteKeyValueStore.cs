using System.Globalization;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Time;
using Microsoft.Data.Sqlite;

namespace Kelvanor.Engine.Storage;

/// <summary>
/// The key-value store on disk: one SQLite file in a data folder. Writes wait in memory until
/// <see cref="Flush"/> commits them all in one transaction, so a kill keeps either every write of a
/// flush or none. A flush that fails (disk full, I/O error, a lock) keeps its writes and the next flush
/// tries them again. A file that cannot be opened or fails its check is moved aside (kept, under a
/// timestamped name) and a fresh one made; a file locked by another program, or a folder that cannot
/// hold one, leaves this run's saves in memory; a file deleted while the game runs is written again
/// from the data the store still holds. Each such trouble is logged and raised once for the player.
/// Failures are never thrown: the game goes on. Main thread only.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FileName = "kelvanor.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private static readonly string[] SideFiles = { "-journal", "-wal", "-shm" };

    private readonly Log _log;
    private readonly IDeviceClock _clock;
    private readonly string _folder;
    // Writes since the last successful flush, by key; null deletes the key.
    private readonly Dictionary<string, string?> _pending = new();
    private readonly List<StorageTrouble> _troubles = new();
    private SqliteConnection _connection = null!;
    private SqliteCommand _get = null!;
    private SqliteCommand _set = null!;
    private SqliteCommand _delete = null!;
    private bool _flushFailing;
    private bool _rebuildFailing;

    public SqliteKeyValueStore(string folder, Log log, IDeviceClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _log = log;
        _clock = clock ?? new SystemDeviceClock();
        _folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(_folder, FileName);
        Open();
    }

    /// <summary>Where the database file lives (also when the store fell back to memory).</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be used and this run's writes stay in memory.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Where a damaged file was moved at opening; none when the file was sound.</summary>
    public string? MovedAsidePath { get; private set; }

    public IReadOnlyList<StorageTrouble> Troubles => _troubles;

    public event Action<StorageTrouble>? TroubleRaised;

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
        if (_pending.TryGetValue(key, out var waiting)) return waiting ?? defaultValue;
        return Read(key) ?? defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_pending.TryGetValue(key, out var waiting)) return waiting != null;
        return Read(key) != null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _pending[key] = value;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _pending[key] = null;
    }

    public void Flush()
    {
        if (IsPersistent && !File.Exists(FilePath)) Rebuild();
        if (_pending.Count == 0) return;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction(deferred: false);
            foreach (var (key, value) in _pending)
            {
                var command = value != null ? _set : _delete;
                command.Transaction = transaction;
                command.Parameters["$key"].Value = key;
                if (value != null) command.Parameters["$value"].Value = value;
                command.ExecuteNonQuery();
            }
            transaction.Commit();
            _pending.Clear();
            if (_flushFailing)
            {
                _flushFailing = false;
                _log.Info("key-value store: saving works again; the kept changes are saved");
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // SQLite rolls some failures back by itself; either way nothing of this flush is on the device.
            Quietly(() => transaction?.Rollback());
            if (!_flushFailing)
            {
                _flushFailing = true;
                // Keys only: the values may be the player's data.
                _log.Error($"key-value store: saving failed ({e.Message}); {_pending.Count} changed records are kept and saved at the next try: {string.Join(", ", _pending.Keys)}");
                Raise(StorageTrouble.WriteFailed);
            }
        }
        finally
        {
            Quietly(() => transaction?.Dispose());
            _set.Transaction = _delete.Transaction = null;
        }
    }

    /// <summary>Caps the file at <paramref name="pages"/> pages of 4 KB, so that tests can meet a full disk.</summary>
    internal void LimitPages(int pages) => Execute(_connection, "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture) + ";");

    /// <summary>Closes the file. Unflushed writes are dropped, exactly as a crash would leave them.</summary>
    public void Dispose()
    {
        if (_flushFailing && _pending.Count > 0)
            _log.Error($"key-value store closed with changes it could not save: {string.Join(", ", _pending.Keys)}");
        _pending.Clear();
        _get.Dispose();
        _set.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private string? Read(string key)
    {
        try
        {
            _get.Parameters["$key"].Value = key;
            return _get.ExecuteScalar() as string;
        }
        catch (SqliteException e)
        {
            _log.Error($"key-value store: reading \"{key}\" failed: {e.Message}");
            return null;
        }
    }

    private void Raise(StorageTrouble trouble)
    {
        if (_troubles.Contains(trouble)) return;
        _troubles.Add(trouble);
        TroubleRaised?.Invoke(trouble);
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            // A file the player may not write is theirs to fix: it is neither damaged nor replaced.
            if (File.Exists(FilePath)) ProbeWritable();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"key-value store {FilePath} cannot be used ({e.Message}); this run's saves stay in memory");
            UseMemory(StorageTrouble.FolderUnusable);
            return;
        }
        try
        {
            Use(Connect(FilePath));
            IsPersistent = true;
        }
        catch (SqliteException busy) when (busy.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            // Locked by another program (a second copy of the game): the file is sound, so it stays where it is.
            _log.Error($"key-value store {FilePath} is in use by another program ({busy.Message}); this run's saves stay in memory");
            UseMemory(StorageTrouble.InUse);
        }
        catch (Exception first)
        {
            MovedAsidePath = MoveAside();
            var where = MovedAsidePath != null ? $"moved aside to {MovedAsidePath}" : "nothing to move aside";
            _log.Error($"key-value store {FilePath} could not be opened ({first.Message}); {where}, starting a fresh one");
            try
            {
                Use(Connect(FilePath));
                IsPersistent = true;
                if (MovedAsidePath != null) Raise(StorageTrouble.DamagedMovedAside);
            }
            catch (Exception second)
            {
                _log.Error($"key-value store {FilePath} could not be made ({second.Message}); this run's saves stay in memory");
                UseMemory(StorageTrouble.FolderUnusable);
            }
        }
    }

    // Only a refusal counts: a lock of another kind is SQLite's to judge.
    private void ProbeWritable()
    {
        try
        {
            new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite).Dispose();
        }
        catch (IOException)
        {
        }
    }

    private void UseMemory(StorageTrouble why)
    {
        Use(Connect(":memory:"));
        IsPersistent = false;
        Raise(why);
    }

    /// <summary>The file was deleted under the running game: a new one gets everything the open connection still reads.</summary>
    private void Rebuild()
    {
        if (!_rebuildFailing)
            _log.Error($"key-value store {FilePath} was deleted while the game ran; writing it again from this run's data");
        Raise(StorageTrouble.FileDeleted);
        SqliteConnection? fresh = null;
        try
        {
            Directory.CreateDirectory(_folder);
            fresh = Connect(FilePath);
            _connection.BackupDatabase(fresh);
            var old = _connection;
            Use(fresh);
            old.Dispose();
            _rebuildFailing = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            fresh?.Dispose();
            if (_rebuildFailing) return;
            _rebuildFailing = true;
            _log.Error($"key-value store {FilePath} could not be written again ({e.Message}); saves stay in memory until it can");
            Raise(StorageTrouble.FolderUnusable);
        }
    }

    private void Use(SqliteConnection connection)
    {
        _get?.Dispose();
        _set?.Dispose();
        _delete?.Dispose();
        _connection = connection;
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

    private static void Quietly(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Already rolled back by SQLite itself.
        }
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
