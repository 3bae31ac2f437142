/*
 * Logs in online over a profile already saved on the device and compares the store before and
 * after. PlayedOfflineThenRestarted makes that profile, Saved takes the snapshot, and LoginOnline
 * serves a reply with the given archive part and steps until the login has ended.
 */
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

/// <summary>What the online login does with the profile on the device when the server's reply brings none, or a bad one.</summary>
public sealed class LoginArchiveTests : ScreensFixture
{
    /// <summary>
    /// The user key must stay first, because the test without an archive skips it by position.
    /// </summary>
    private static readonly string[] Keys =
        { UserModel.StorageKey, BattleModel.StorageKey, SigninModel.StorageKey, ItemModel.StorageKey, CardModel.StorageKey, StageModel.StorageKey };

    private readonly LoopbackServer _server = new();

    protected override void OnDispose() => _server.Dispose();

    // A profile played on this device, then a fresh process at the login panel.
    private void PlayedOfflineThenRestarted()
    {
        Boot();
        LoginOffline();
        Global.StageId.Value = 10001;
        // Settling one battle leaves a stage record with a play count of 1, so there is progress
        // that a careless login could lose.
        BattleModel.Start(null);
        BattleModel.Settle(1);
        Restart();
        Boot();
    }

    /// <summary>
    /// The archive text is pasted straight after the User object, so it must be empty or begin with
    /// a comma.
    /// </summary>
    private void LoginOnline(string archive)
    {
        Global.Server.Value = new ServerData { Id = 9, Url = _server.BaseAddress, Name = "本机" };
        _server.Body = "{\"code\":200,\"msg\":\"ok\",\"data\":{\"Token\":\"T1\",\"User\":{\"UserId\":555,\"UserName\":\"龙\"}" + archive + "}}";
        var panel = Panel<LoginPanel>();
        panel.Account!.Value = "ace";
        panel.Password!.Value = "pw";
        panel.UserName!.Value = "龙";
        Click(panel.GameObject.FindDeep("OnlineLoginBtn")!);
        var until = DateTime.UtcNow.AddSeconds(10);
        // A login ends with the panel closing or with a failure line. Both are watched, because
        // tests of either outcome use this helper.
        while (_server.Requests.Count == 0 || (Engine.Panels.IsOpen<LoginPanel>() && !Lines.Any(l => l.StartsWith("登录失败")) && DateTime.UtcNow < until))
        {
            Host.Step();
            // The reply comes in real time, so the loop gives the server a moment between frames.
            Thread.Sleep(2);
        }
        Host.Step(2);
    }

    private Dictionary<string, string> Saved() => Keys.ToDictionary(k => k, k => Store.GetString(k));

    [Fact]
    public void A_reply_without_an_archive_keeps_the_saved_cards_items_and_stages()
    {
        PlayedOfflineThenRestarted();
        var before = Saved();
        var cards = RecordStore.Parse<List<PlayerCard>>(before[CardModel.StorageKey])!;
        // With no cards saved, the comparison below would pass without proving anything.
        Assert.True(cards.Count > 1);

        LoginOnline("");

        Assert.False(Engine.Panels.IsOpen<LoginPanel>());
        Assert.Equal(555, Global.UID);
        Assert.Equal(cards.Select(c => (c.CardId, c.Lv)), Global.PlayerCards.Values.Select(c => (c.CardId, c.Lv)));
        Assert.Equal(1, Global.GetStageById(10001)!.PlayCount);
        // The next saves write the same profile back, not an empty one.
        CardModel.Save();
        ItemModel.Save();
        StageModel.Save();
        foreach (var key in Keys.Skip(1)) Assert.Equal(before[key], Store.GetString(key));
    }

    /// <summary>
    /// Each archive has a null entry in one list, once after a valid item. The readable battle
    /// score of 999999 must not reach the store either, so the archive is applied whole or not at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("\"Stages\":[null]")]
    [InlineData("\"Items\":[{\"ItemId\":100001,\"ItemNum\":9},null]")]
    [InlineData("\"Cards\":[null]")]
    public void An_archive_that_cannot_be_applied_fails_the_login_and_changes_nothing_saved(string bad)
    {
        PlayedOfflineThenRestarted();
        var before = Saved();

        LoginOnline(",\"Archive\":{\"Battle\":{\"Score\":999999,\"ClearStageId\":10009}," + bad + "}");

        Assert.True(Engine.Panels.IsOpen<LoginPanel>());
        Assert.Contains(Errors, e => e.StartsWith("登录失败") && e.Contains("存档"));
        Assert.Equal(before, Saved());
        // The cards in memory stay empty too: the failed login has not loaded a profile.
        Assert.Empty(Global.PlayerCards);
    }

    [Fact]
    public void A_good_archive_from_the_server_becomes_the_saved_profile()
    {
        PlayedOfflineThenRestarted();

        LoginOnline(",\"Archive\":{\"Battle\":{\"Status\":1,\"Score\":40},\"Signin\":{\"SigninNum\":3,\"LastSinginDate\":\"2026-05-04T08:00:00\"},\"Stages\":[{\"StageId\":10001,\"Status\":1,\"Score\":40}]," +
            "\"Items\":[{\"ItemId\":100001,\"ItemNum\":9}],\"Cards\":[{\"CardId\":211001,\"Lv\":4}]}");

        Assert.False(Engine.Panels.IsOpen<LoginPanel>());
        Assert.Contains("\"ItemId\":100001,\"ItemNum\":9", Store.GetString(ItemModel.StorageKey));
        Assert.Contains("\"CardId\":211001,\"Lv\":4", Store.GetString(CardModel.StorageKey));
        Assert.Contains("\"Score\":40", Store.GetString(StageModel.StorageKey));
        // The reply says a battle is running, but it is saved as 0, because a login drops an
        // unfinished battle.
        Assert.Contains("\"Status\":0", Store.GetString(BattleModel.StorageKey));
    }
}
