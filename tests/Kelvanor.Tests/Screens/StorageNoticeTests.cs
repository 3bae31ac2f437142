/*
 * Checks that storage trouble reaches the player through StorageNoticePanel while the game keeps
 * running. Each test works on a real SQLite profile in a temporary folder: it prepares the folder,
 * calls BootOnFile, logs in offline and reads the pop-up through Notice. Trouble meant to be found
 * at opening or login must be in place before BootOnFile, because the store is created there. The
 * deletion test instead removes the file under a running game.
 */
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Storage;
using Kelvanor.Engine.UI;
using Microsoft.Data.Sqlite;

namespace Kelvanor.Tests.Screens;

/// <summary>Storage trouble reaches the player as a pop-up over the screens, once, and the game goes on.</summary>
public sealed class StorageNoticeTests : ScreensFixture
{
    /// <summary>
    /// The Guid gives each test case its own path, so no case meets a profile left by another. One
    /// case puts a plain file at this path instead of a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvanor-notice-" + Guid.NewGuid().ToString("N"));
    private readonly List<SqliteConnection> _holders = new();
    private SqliteKeyValueStore? _store;

    private string FilePath => Path.Combine(_folder, SqliteKeyValueStore.FileName);

    /// <summary>
    /// Connections go first, since an open database file cannot be deleted on Windows. The path may
    /// be a directory or, after the unusable folder case, a plain file, so both are handled.
    /// </summary>
    protected override void OnDispose()
    {
        _store?.Dispose();
        foreach (var c in _holders) c.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        else if (File.Exists(_folder)) File.Delete(_folder);
    }

    // The game started on the profile file in the folder, as the desktop host starts it.
    private void BootOnFile()
    {
        UseEngineContext();
        _store = new SqliteKeyValueStore(_folder, Log);
        GameServices.Store = _store;
        Assert.True(GameBootstrap.Start(Engine));
        Host.Step(2);
    }

    /// <summary>
    /// Null means no pop-up is showing, which is how the tests assert silence.
    /// </summary>
    private string? Notice() =>
        Engine.Panels.IsShown<StorageNoticePanel>() ? Panel<StorageNoticePanel>().Message!.Value : null;

    /// <summary>
    /// Leaves a valid, closed profile on disk whose user id is 7, a value the damaged record test
    /// looks for after login.
    /// </summary>
    private void MakeProfile()
    {
        using var store = new SqliteKeyValueStore(_folder, new Log());
        store.SetString("UserData", "{\"UserId\":7}");
        store.Flush();
    }

    public static TheoryData<string, string> AtOpening() => new()
    {
        { "locked", "存档正被其他程序占用，本次游戏进度不会保存" },
        { "damaged", "存档文件已损坏，已另存备份并新建存档" },
        { "unusable folder", "存档目录无法使用，本次游戏进度不会保存" },
    };

    [Theory]
    [MemberData(nameof(AtOpening))]
    public void Trouble_found_at_opening_is_shown_over_the_login_until_dismissed_and_the_game_starts(string trouble, string text)
    {
        switch (trouble)
        {
            case "locked":
                MakeProfile();
                // Without pooling, disposing the connection really closes the file. It is kept in
                // _holders because the lock has to outlast this switch.
                var other = new SqliteConnection($"Data Source={FilePath};Pooling=False");
                _holders.Add(other);
                other.Open();
                using (var c = other.CreateCommand())
                {
                    // Takes the lock at once without writing anything. It is held until the
                    // connection closes, as no commit follows.
                    c.CommandText = "BEGIN EXCLUSIVE;";
                    c.ExecuteNonQuery();
                }
                break;
            case "damaged":
                Directory.CreateDirectory(_folder);
                File.WriteAllText(FilePath, "this is not a database, just text that is long enough to look like a header");
                break;
            default:
                File.WriteAllText(_folder, "a file where the folder should be");
                break;
        }

        BootOnFile();

        Assert.Contains(text, Notice());
        Assert.True(Engine.Panels.IsOpen<LoginPanel>());
        Click(Panel<StorageNoticePanel>().CloseBtn!.GameObject);
        Assert.Null(Notice());
        LoginOffline();
        Assert.False(Engine.Panels.IsOpen<LoginPanel>());
        Assert.NotEmpty(Global.PlayerCards);
        Assert.Null(Notice());
    }

    [Fact]
    public void A_profile_deleted_while_the_game_runs_is_told_once_and_written_again()
    {
        BootOnFile();
        LoginOffline();
        Assert.Null(Notice());
        // Read before the file disappears, to compare with what a fresh store finds at the end.
        var cards = _store!.GetString("PlayerCards");

        File.Delete(FilePath);
        Model.UserModel.Save();

        Assert.Contains("存档文件在运行中被删除", Notice());
        Click(Panel<StorageNoticePanel>().CloseBtn!.GameObject);
        // The second deletion shows both halves of the rule: the save recreates the file again,
        // but the player is not told again.
        File.Delete(FilePath);
        Model.UserModel.Save();
        Assert.Null(Notice());
        _store.Dispose();
        using var reopened = new SqliteKeyValueStore(_folder, new Log());
        Assert.Equal(cards, reopened.GetString("PlayerCards"));
    }

    [Fact]
    public void A_damaged_record_is_told_in_the_games_language()
    {
        MakeProfile();
        using (var store = new SqliteKeyValueStore(_folder, new Log()))
        {
            // This is valid JSON in a healthy database, so opening finds nothing wrong; the null
            // element only matters once login reads the record.
            store.SetString("PlayerItems", "[null]");
            store.Flush();
        }
        BootOnFile();
        Assert.Null(Notice());

        LoginOffline();

        Assert.Contains("部分存档记录已损坏", Notice());
        // The id from MakeProfile shows that the intact user record was still loaded beside the
        // damaged one.
        Assert.Equal(7, Global.UID);
        // The pop-up lies above the main tab bar too: a click there stays with it.
        var bar = Panel<GameMainPanel>();
        Click(bar.MainCityBtn!.GameObject);
        Assert.False(Engine.Panels.IsShown<MainCityPanel>());
        Click(Panel<StorageNoticePanel>().CloseBtn!.GameObject);
        Click(bar.MainCityBtn!.GameObject);
        Assert.True(Engine.Panels.IsShown<MainCityPanel>());
    }
}
