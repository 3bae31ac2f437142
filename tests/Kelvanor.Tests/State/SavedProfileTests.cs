/*
 * Checks the player profile as JSON records in a key-value store: what a first login writes, what
 * later logins accept, and what happens to damaged text or failed writes. Login reads each record
 * under its key; a missing one gets its default, a damaged one is copied to a backup key first.
 * Tests that need an existing profile write it to the store before calling Login, because the
 * login fills Global from it. The default records are compared as full text, so renaming or
 * reordering a saved member shows up here.
 */
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.State;

public sealed class SavedProfileTests : StateFixture
{
    /// <summary>
    /// DateTime.MinValue as it is written: no offset follows, unlike a local time.
    /// </summary>
    private const string MinDate = "0001-01-01T00:00:00";

    [Fact]
    public void First_login_on_an_empty_store_writes_the_six_default_records_in_order()
    {
        Login();

        Assert.Equal(
            new[] { "UserData", "PlayerBattle", "PlayerSignin", "PlayerItems", "PlayerCards", "PlayerStages" },
            Store.Writes.Take(6));
        Assert.True(Store.Flushes >= 6);
        Assert.Equal(
            "{\"UserId\":100001,\"UserName\":\"\",\"Avatar\":\"\",\"Level\":0,\"Guides\":\"\"," +
            $"\"LoginTime\":\"{MinDate}\",\"CreateTime\":\"{MinDate}\"}}",
            Store["UserData"]);
        // The three BattleStatus values are saved along with the data, ahead of it.
        Assert.Equal(
            "{\"BattleStatusIdle\":0,\"BattleStatusStart\":1,\"BattleStatusEnd\":2,\"Id\":0,\"Score\":0," +
            "\"CurrentStageId\":0,\"ClearStageId\":0,\"ClearStageTime\":0,\"Status\":0," +
            $"\"UpdateTime\":\"{MinDate}\",\"CreateTime\":\"{MinDate}\"}}",
            Store["PlayerBattle"]);
        // The spelling LastSinginDate is part of the saved text. Renaming it would leave the date
        // of existing profiles unread, since unknown members are skipped.
        Assert.Equal(
            $"{{\"Id\":0,\"SigninNum\":0,\"LastSinginDate\":\"{MinDate}\",\"CreateTime\":\"{MinDate}\"}}",
            Store["PlayerSignin"]);
        Assert.Equal(
            "[{\"Id\":1001,\"UserId\":0,\"ItemId\":1001,\"ItemNum\":100},{\"Id\":1002,\"UserId\":0,\"ItemId\":1002,\"ItemNum\":5}]",
            Store["PlayerItems"]);
        // Skill and property cards of the table plus the listed soldiers that are soldier rows, in table order.
        Assert.Equal(
            "[{\"Id\":101001,\"UserId\":0,\"CardId\":101001,\"Lv\":1,\"Exp\":0}," +
            "{\"Id\":211001,\"UserId\":0,\"CardId\":211001,\"Lv\":1,\"Exp\":0}," +
            "{\"Id\":401001,\"UserId\":0,\"CardId\":401001,\"Lv\":1,\"Exp\":0}]",
            Store["PlayerCards"]);
        Assert.Equal("[]", Store["PlayerStages"]);

        Assert.Equal(100001, Global.UID);
        Assert.Equal(100, Global.GetItemNumById(GoldItem));
        Assert.Equal(1005, Global.ItemTypeIds[Config.ItemType.Gold]);
        Assert.Equal(new[] { SkillCard, Global.SpearmenCardId, PropertyCard }, Global.PlayerCards.Keys);
    }

    [Fact]
    public void Records_read_back_with_other_letter_case_unknown_members_and_missing_members()
    {
        // Guides is left out here and must come back as an empty string; the nested Extra object
        // must be skipped.
        Store.SetString("UserData", "{\"userid\":7,\"USERNAME\":\"王者\",\"Nickname\":\"x\",\"Extra\":{\"a\":[1,2]}}");
        Store.SetString("PlayerBattle", "{\"status\":1,\"clearstageid\":10002,\"SCORE\":90}");
        Store.SetString("PlayerStages", "[{\"stageid\":10001,\"status\":1,\"score\":5,\"Unknown\":true}]");
        Store.SetString("PlayerSignin", "{\"signinnum\":3,\"lastsingindate\":\"2026-03-13T20:15:00.5+08:00\"}");
        Store.SetString("PlayerItems", "[{\"itemid\":1001,\"itemnum\":42}]");
        Store.SetString("PlayerCards", "[{\"cardid\":211002,\"lv\":4}]");
        Store.Writes.Clear();

        Login();

        Assert.Equal(7, Global.UID);
        Assert.Equal("王者", Global.User.UserName);
        Assert.Equal("", Global.User.Guides);
        // The login drops a battle left running and saves that at once; nothing else is rewritten.
        Assert.Equal(new[] { "PlayerBattle" }, Store.Writes);
        // Status 1 in the seeded record is the value of BattleStatusStart; the login puts it back
        // to 0.
        Assert.Equal(0, Global.PlayerBattle.Status);
        Assert.Equal(1, Global.PlayerBattle.BattleStatusStart);
        Assert.Equal(10002, Global.PlayerBattle.ClearStageId);
        Assert.Equal(90, Global.PlayerBattle.Score);
        Assert.Equal(DateTime.MinValue, Global.PlayerBattle.CreateTime);
        Assert.Equal(1, Global.GetStageById(10001)!.Status);
        Assert.Equal(3, Global.PlayerSignin.SigninNum);
        Assert.Equal(DateTimeKind.Local, Global.PlayerSignin.LastSinginDate.Kind);
        // Compares instants in UTC, so the check holds in whatever time zone the test machine
        // uses.
        Assert.Equal(new DateTimeOffset(2026, 3, 13, 20, 15, 0, 500, TimeSpan.FromHours(8)).UtcDateTime,
            Global.PlayerSignin.LastSinginDate.ToUniversalTime());
        Assert.Equal(42, Global.GetItemNumById(GoldItem));
        // The seeded card has no Id; it is found by its CardId.
        Assert.Equal(4, Global.GetCardById(Global.ArcherCardId)!.Lv);
    }

    [Fact]
    public void Text_is_written_compact_with_chinese_unescaped_and_the_local_offset_on_dates()
    {
        Login();
        Global.User.UserName = "玩家\"一\"";
        Global.User.Save();
        Assert.Contains("\"UserName\":\"玩家\\\"一\\\"\"", Store["UserData"]);

        var now = new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);
        Global.PlayerSignin.LastSinginDate = now;
        Global.PlayerSignin.Save();
        var offset = TimeZoneInfo.Local.GetUtcOffset(now);
        // The custom TimeSpan format leaves out the sign, so it is added by hand: minus three and
        // a half hours gives -03:30.
        var zone = (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm");
        Assert.Contains($"\"LastSinginDate\":\"2026-03-14T09:30:00{zone}\"", Store["PlayerSignin"]);
    }

    /// <summary>
    /// Besides text that is no JSON, the cases cover the wrong kind of value, a bare null and a
    /// null inside a list. One null entry condemns the whole list, even next to a good one.
    /// </summary>
    [Theory]
    [InlineData("PlayerItems", "not json")]
    [InlineData("PlayerItems", "{\"ItemId\":1}")]
    [InlineData("PlayerBattle", "[1,2]")]
    [InlineData("UserData", "null")]
    [InlineData("PlayerItems", "[null]")]
    [InlineData("PlayerCards", "[null]")]
    [InlineData("PlayerStages", "[{\"StageId\":10001},null]")]
    public void An_unreadable_record_is_kept_aside_and_replaced_by_its_default(string key, string broken)
    {
        Store.SetString(key, broken);

        Login();

        // The backup key is the record key plus .broken- and a suffix. It holds the damaged text
        // unchanged, and the error log names both keys.
        var backup = Assert.Single(Store.Writes, k => k.StartsWith(key + ".broken-"));
        Assert.Equal(broken, Store[backup]);
        Assert.NotEqual(broken, Store[key]);
        Assert.Contains(Errors, e => e.Contains(key) && e.Contains(backup));
        Assert.Equal(100001, Global.UID);
        Assert.Equal(new[] { Engine.Storage.StorageTrouble.RecordDamaged }, StorageNotices.Told);
    }

    [Fact]
    public void Guides_are_matched_whole_and_added_once()
    {
        Login();
        var user = Global.User;

        // FirstPlay is the start of FirstPlayGame, and holding the shorter must not count as
        // holding the longer.
        user.AddUserGuidesServer("FirstPlay");
        Assert.False(user.IsExistByGuide(GuideModel.FIRST_Playgame));
        user.AddUserGuidesServer(GuideModel.FIRST_Playgame);
        user.AddUserGuidesServer(GuideModel.FIRST_Playgame);

        Assert.Equal("FirstPlay,FirstPlayGame", user.Guides);
        Assert.True(user.IsExistByGuide(GuideModel.FIRST_Playgame));
        Assert.Contains("\"Guides\":\"FirstPlay,FirstPlayGame\"", Store["UserData"]);
    }

    [Fact]
    public void A_failing_guide_save_is_logged_not_thrown()
    {
        Login();
        // Set after the login, which itself writes UserData on an empty store.
        Store.FailWritesTo = "UserData";

        Global.User.AddUserGuidesServer(GuideModel.FIRST_Playgame);

        Assert.Contains(Errors, e => e.StartsWith("添加引导状态失败："));
    }

    [Fact]
    public void Choosing_a_server_stores_its_row_and_id_and_an_unknown_id_changes_nothing()
    {
        // Replaces the fixture's tables with a set whose server list holds id 3 alone, so id 4 has
        // no row.
        DataConfigManager.Use(ConfigFixture.Build(("tbserverlistconfig",
            """[{"Id":3,"Name":"本地","Url":"http://127.0.0.1:8080","Desc":""}]""")));

        LoginModel.SelectServer(4);
        Assert.Null(Global.Server.Value);
        Assert.False(Store.HasKey("ServerId"));

        LoginModel.SelectServer(3);
        Assert.Equal((3, "http://127.0.0.1:8080", "本地"), (Global.Server.Value!.Id, Global.Server.Value.Url, Global.Server.Value.Name));
        Assert.Equal("3", Store["ServerId"]);
    }
}
