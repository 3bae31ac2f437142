/*
 * Checks that saved values survive reopening, and that the store keeps working when its file or
 * folder does not. Writes can be read back at once but become durable only with Flush, so tests
 * flush, close, and open a second store on the same folder to see what was really saved. Trouble
 * with the file is not thrown at the caller: the store reports a StorageTrouble, logs it, and goes
 * on, in memory if it must. The log is shared by the stores a test opens, so its error counts
 * cover the whole run, reopenings included.
 */
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Storage;
using Kelvanor.Engine.Time;

namespace Kelvanor.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case and disposes it afterwards, so cases do not
    /// see one another's database.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Log _log = new(record: true);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The fixed clock makes the time stamp in a moved-aside file's name predictable.
    /// </summary>
    private SqliteKeyValueStore OpenSqlite() =>
        new(_folder.Path, _log, new ManualDeviceClock(new DateTime(2026, 12, 26, 3, 4, 5, DateTimeKind.Utc)));

    [Fact]
    public void SqliteStoreSurvivesReopening()
    {
        // The quote and the semicolon would change the statement if the key were pasted into SQL
        // text; it comes back under the same name only if it is passed as data.
        const string trickyKey = "x'); DROP TABLE kv; --";
        const string text = "{\"UserName\":\"张三 'quoted'\"}";
        using (var store = OpenSqlite())
        {
            store.SetString("UserData", text);
            store.SetString(trickyKey, "v");
            store.SetString("Gone", "soon");
            store.Flush();
            // Gone has already been flushed, so the deletion itself has to reach the file.
            // Dropping a pending write would not be enough.
            store.DeleteKey("Gone");
            store.Flush();
        }
        using (var store = OpenSqlite())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(text, store.GetString("UserData"));
            Assert.Equal("v", store.GetString(trickyKey));
            Assert.False(store.HasKey("Gone"));
            Assert.Equal("", store.GetString("Gone"));
            Assert.Equal("fallback", store.GetString("Missing", "fallback"));
        }
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void CrashKeepsTheLastFlushedValueWholeAndDropsTheRest(string kind)
    {
        // Kept in its own variable, because DiscardUnflushed is called on the concrete type and
        // not through the interface.
        var memory = new MemoryKeyValueStore();
        IKeyValueStore store = kind == "sqlite" ? OpenSqlite() : memory;

        store.SetString("PlayerItems", "[1]");
        store.Flush();
        store.SetString("PlayerItems", "[1,2]");
        store.SetString("PlayerCards", "[3]");
        // Deleting and then setting one key within the same unflushed batch: the last operation
        // wins, so the read gives [1,2,3].
        store.DeleteKey("PlayerItems");
        store.SetString("PlayerItems", "[1,2,3]");
        // Before the crash the game reads its own writes.
        Assert.Equal("[1,2,3]", store.GetString("PlayerItems"));
        Assert.True(store.HasKey("PlayerCards"));

        // The crash: no flush.
        if (kind == "sqlite")
        {
            // Closing does not flush, so disposing with writes pending loses them just as a crash
            // would. If Dispose began to save, the value below would be [1,2,3] and not [1].
            store.Dispose();
            store = OpenSqlite();
        }
        else
        {
            memory.DiscardUnflushed();
        }

        Assert.Equal("[1]", store.GetString("PlayerItems"));
        Assert.False(store.HasKey("PlayerCards"));
        store.Dispose();
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var data = new TheoryData<string, byte[]>();
        data.Add("not a database", "this is not a database, just text that is long enough to look like a header"u8.ToArray());
        // A real database cut short: the header promises pages that are not there.
        using (var folder = new TempFolder())
        {
            using (var store = new SqliteKeyValueStore(folder.Path, new Log()))
            {
                // About 100,000 characters spread the data over many pages, so that cutting the
                // file in half really removes some. The store is closed before the bytes are read.
                for (var i = 0; i < 200; i++) store.SetString("key" + i, new string('x', 500));
                store.Flush();
            }
            var bytes = File.ReadAllBytes(System.IO.Path.Combine(folder.Path, SqliteKeyValueStore.FileName));
            data.Add("truncated", bytes[..(bytes.Length / 2)]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideAndAFreshStoreWorks(string what, byte[] damaged)
    {
        var path = System.IO.Path.Combine(_folder.Path, SqliteKeyValueStore.FileName);
        // Has to be in place before the store opens, since the damage is dealt with on opening.
        File.WriteAllBytes(path, damaged);

        using (var store = OpenSqlite())
        {
            Assert.True(store.IsPersistent, what);
            Assert.Equal(new[] { StorageTrouble.DamagedMovedAside }, store.Troubles);
            Assert.NotNull(store.MovedAsidePath);
            // The suffix is the clock's 2026-12-26 03:04:05 in UTC.
            Assert.Equal(path + ".broken-20261226T030405Z", store.MovedAsidePath);
            // The damaged file is kept byte for byte, so whatever it holds can still be examined.
            Assert.Equal(damaged, File.ReadAllBytes(store.MovedAsidePath!));
            // In the truncated case key1 was in the database before the cut; the new store starts
            // empty and carries nothing over.
            Assert.Equal("", store.GetString("key1"));
            store.SetString("UserData", "fresh");
            store.Flush();
        }
        var error = Assert.Single(_log.Recorded, l => l.Level == LogLevel.Error);
        Assert.Contains("moved aside", error.Text);

        // The second opening finds a sound file, so the move happens once and the fresh data
        // stays.
        using (var store = OpenSqlite())
        {
            Assert.Null(store.MovedAsidePath);
            Assert.Equal("fresh", store.GetString("UserData"));
        }
    }

    [Fact]
    public void UnusableFolderFallsBackToMemoryAndTheGameGoesOn()
    {
        // A file stands where the data folder should be.
        var blocked = System.IO.Path.Combine(_folder.Path, "blocked");
        // No directory can be created at a path where a file already stands, so the store has
        // nowhere to put its database.
        File.WriteAllText(blocked, "");
        using var store = new SqliteKeyValueStore(blocked, _log);

        Assert.False(store.IsPersistent);
        Assert.Equal(new[] { StorageTrouble.FolderUnusable }, store.Troubles);
        store.SetString("UserData", "kept for this run");
        store.Flush();
        Assert.Equal("kept for this run", store.GetString("UserData"));
        Assert.True(_log.Count(LogLevel.Error) >= 1);
        // The obstacle is left as it was, neither replaced nor written to.
        Assert.Equal("", File.ReadAllText(blocked));
    }

    [Fact]
    public void FileLockedByAnotherProgramIsLeftInPlaceAndTheRunKeepsItsSavesInMemory()
    {
        using (var first = OpenSqlite())
        {
            first.SetString("UserData", "the profile");
            first.Flush();
        }
        var path = System.IO.Path.Combine(_folder.Path, SqliteKeyValueStore.FileName);
        // Another copy of the game in the middle of a commit holds the file longer than the store waits.
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        // Pooling is off so that Close really lets go of the file; a pooled connection could keep
        // it open beyond the end of the test.
        other.Open();
        using (var lockIt = other.CreateCommand())
        {
            // EXCLUSIVE takes the lock at once and not at the first write, so the store opened
            // next meets a locked file.
            lockIt.CommandText = "BEGIN EXCLUSIVE;";
            lockIt.ExecuteNonQuery();
        }

        using (var store = OpenSqlite())
        {
            // A locked file is not a damaged one. Moving it aside would take the profile away from
            // the program that is using it.
            Assert.Null(store.MovedAsidePath);
            Assert.False(store.IsPersistent);
            Assert.Equal(new[] { StorageTrouble.InUse }, store.Troubles);
            store.SetString("UserData", "this run only");
            store.Flush();
            Assert.Equal("this run only", store.GetString("UserData"));
        }
        Assert.Equal(1, _log.Count(LogLevel.Error));
        // Only the database itself matches the pattern, so neither a moved-aside copy nor a side
        // file was left next to it.
        Assert.Single(Directory.GetFiles(_folder.Path, SqliteKeyValueStore.FileName + "*"));

        other.Close();
        using var reopened = OpenSqlite();
        // The value written during the locked run stayed in memory and did not overwrite the saved
        // profile.
        Assert.Equal("the profile", reopened.GetString("UserData"));
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("locked")]
    public void AFailedFlushKeepsItsWritesReportsOnceAndTheNextFlushSavesThemAll(string cause)
    {
        var path = System.IO.Path.Combine(_folder.Path, SqliteKeyValueStore.FileName);
        var store = OpenSqlite();
        var raised = new List<StorageTrouble>();
        // Subscribed before the trouble begins, so the list shows how often it was announced and
        // not just that it occurred.
        store.TroubleRaised += raised.Add;
        store.SetString("PlayerBattle", "before");
        store.Flush();

        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        using var hold = other.CreateCommand();
        // Two causes of the same failure: either the database may not grow enough to take the
        // 20,000 characters below, or another connection holds the write lock. The file has
        // already been created and flushed, so opening is not affected.
        if (cause == "disk full") store.LimitPages(3);
        else
        {
            other.Open();
            hold.CommandText = "BEGIN IMMEDIATE;";
            hold.ExecuteNonQuery();
        }

        // A settlement's records, then one more save while the trouble lasts.
        store.SetString("PlayerBattle", new string('b', 20_000));
        store.SetString("PlayerStages", "[1]");
        store.Flush();
        store.SetString("PlayerItems", "[2]");
        store.Flush();

        // Two flushes failed, but the trouble is announced and logged only for the first, so a
        // lasting fault does not flood the player or the log.
        Assert.Equal(new[] { StorageTrouble.WriteFailed }, raised);
        Assert.Single(_log.Recorded, l => l.Level == LogLevel.Error && l.Text.Contains("saving failed"));
        // A write that could not be saved is still pending and still readable.
        Assert.Equal("[1]", store.GetString("PlayerStages"));

        // Removes the cause only. Nothing is set again before the next flush, so what that saves
        // must come from the writes kept through both failures.
        if (cause == "disk full") store.LimitPages(100_000);
        else
        {
            hold.CommandText = "ROLLBACK;";
            hold.ExecuteNonQuery();
            other.Close();
        }
        store.Flush();
        Assert.Contains(_log.Recorded, l => l.Text.Contains("saving works again"));
        store.Dispose();

        using var reopened = OpenSqlite();
        Assert.Equal(new string('b', 20_000), reopened.GetString("PlayerBattle"));
        Assert.Equal("[1]", reopened.GetString("PlayerStages"));
        Assert.Equal("[2]", reopened.GetString("PlayerItems"));
        // Counts over the whole test: the recovery message is not an error, and the reopening adds
        // none.
        Assert.Single(_log.Recorded, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void AProfileDeletedWhileTheGameRunsIsWrittenAgainWithEverything(string deleted)
    {
        // The extra data folder lets the folder case delete it whole without removing the test's
        // own temporary folder.
        var path = System.IO.Path.Combine(_folder.Path, "data", SqliteKeyValueStore.FileName);
        using (var store = new SqliteKeyValueStore(System.IO.Path.GetDirectoryName(path)!, _log))
        {
            store.SetString("PlayerCards", "[25 cards]");
            store.Flush();
            if (deleted == "file") File.Delete(path);
            else Directory.Delete(System.IO.Path.GetDirectoryName(path)!, recursive: true);

            // Only PlayerItems is new here, yet PlayerCards went with the file. The flush has to
            // notice the loss and write out everything the store knows, not just the pending
            // change.
            store.SetString("PlayerItems", "[items]");
            store.Flush();

            Assert.Equal(new[] { StorageTrouble.FileDeleted }, store.Troubles);
            Assert.True(File.Exists(path));
            // One more save after the recovery shows that later flushes go to the new file, and
            // the single log line below shows that they raise no second report.
            store.SetString("PlayerStages", "[stages]");
            store.Flush();
        }
        using var reopened = new SqliteKeyValueStore(System.IO.Path.GetDirectoryName(path)!, _log);
        Assert.Equal("[25 cards]", reopened.GetString("PlayerCards"));
        Assert.Equal("[items]", reopened.GetString("PlayerItems"));
        Assert.Equal("[stages]", reopened.GetString("PlayerStages"));
        Assert.Single(_log.Recorded, l => l.Level == LogLevel.Error && l.Text.Contains("deleted"));
    }

    [Fact]
    public void DefaultFolderFollowsXdgDataHome()
    {
        // The variable belongs to the whole process, so the finally block puts it back even when
        // an assertion fails. A null here means it was not set, and setting null removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data/home");
            Assert.Equal("/data/home/kelvanor", SqliteKeyValueStore.DefaultFolder());
            // A relative value is ignored, as the base-directory rules say.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(System.IO.Path.Combine(home, ".local", "share", "kelvanor"), SqliteKeyValueStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
