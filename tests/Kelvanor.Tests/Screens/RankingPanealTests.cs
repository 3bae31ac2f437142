/*
 * Drives the ranking panel through its button against canned server replies and reads the drawn
 * rows back by child path. A test sets a reply with Reply or Server.Answer, calls Show to click
 * and wait for the fetch, then checks texts, sprite names and active flags. The reply must be set
 * before Show, because the click sends the request. Between two fetches the tests close the panel
 * and step 0.3 seconds before opening it again.
 */
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Tests.Screens;

public sealed class RankingPanealTests : OffersFixture
{
    /// <summary>
    /// The rank field is 0 in each row built here, so a place that shows on screen has to come from
    /// the row's position in the list.
    /// </summary>
    private static string Row(int userId, string name, string avatar = "head_mage", int stage = 10002, int time = 75, int score = 10) =>
        $$"""{"rank":0,"score":{{score}},"userId":{{userId}},"userName":"{{name}}","avatar":"{{avatar}}","level":0,"currentStageId":{{stage}},"clearStageTime":{{time}}}""";

    private void Reply(IEnumerable<string> rows, string own) =>
        Server.AnswerData("api/ranking/stage", "{\"list\":[" + string.Join(",", rows) + "],\"myRank\":" + own + "}");

    private RankingPaneal Show()
    {
        // Counted before the click, so that the wait ends on this fetch and not on an earlier one.
        // The server records a request before it writes the answer, which is why Settle must still
        // run before the rows are read.
        var before = Server.Requests.Count;
        ClickButton(Adventure.RankingBtn);
        StepUntil(() => Server.Requests.Count > before);
        Settle();
        return Adventure.GameObject.FindChild(AdventurePanel.RankingChild)!.GetComponent<RankingPaneal>()!;
    }

    private static string Text(GameObject row, string path) => row.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Null when the image has no sprite, so a missing picture can be compared like a name.
    /// </summary>
    private static string? Sprite(GameObject row, string path) => row.Find(path)!.GetComponent<Image>()!.Sprite?.Name;

    [Fact]
    public void Sixty_rows_draw_forty_nine_places_and_the_own_place_is_found_among_all()
    {
        // The own user 1055 sits at index 55, hence place 56, although drawing stops at 49 rows.
        // Its empty avatar and stage 0 exercise the fallbacks: icon "1" and the name of stage
        // 10001.
        Reply(Enumerable.Range(0, 60).Select(i => Row(1000 + i, "p" + i)), Row(1055, "我", avatar: "", stage: 0, time: 754, score: 3));

        var panel = Show();

        var post = Server.Requests[^1];
        Assert.Equal(("POST", "//api/ranking/stage", ""), (post.Method, post.Path, post.Body));
        Assert.Equal(49, panel.Playerlist.Count);
        Assert.All(panel.Playerlist, r => Assert.True(r.ActiveSelf));
        // Player is the template the rows sit beside under one parent, so it must stay hidden or
        // it would show as an extra row.
        Assert.False(panel.Player!.ActiveSelf);
        var own = panel.MyPlayer!;
        Assert.Equal("56", Text(own, "ranking/ranking"));
        Assert.False(own.Find("ranking/medal")!.ActiveSelf);
        Assert.Equal("本人排名", Sprite(own, "bg"));
        Assert.Equal("1", Sprite(own, "PlayerIcon/icon"));
        Assert.Equal(DataConfigManager.Tables.TbStageBattleConfig.Get(10001).StageName, Text(own, "LevelProgess/LevelName/LevelName"));
        // 754 seconds are 12 minutes (720) and 34 seconds.
        Assert.Equal("耗时12:34", Text(own, "LevelProgess/TimeConsuming/Timetxt"));
        Assert.Equal("3", Text(own, "Score/scoretxt"));
        var first = panel.Playerlist[0];
        // First place shows a medal picture in place of the number; the tenth row below shows the
        // reverse, with the number and no medal.
        Assert.Equal(("第一名", "第一名1", "第一名1关卡"), (Sprite(first, "ranking/medal"), Sprite(first, "bg"), Sprite(first, "LevelProgess/LevelName/LevelNamebg")));
        Assert.False(first.Find("ranking/ranking")!.ActiveSelf);
        Assert.Equal(("1000", "p0", "耗时01:15"), (Text(first, "id"), Text(first, "PlayerName/PlayerNametxt"), Text(first, "LevelProgess/TimeConsuming/Timetxt")));
        var tenth = panel.Playerlist[9];
        Assert.Equal(("10", "其他排名"), (Text(tenth, "ranking/ranking"), Sprite(tenth, "bg")));
        Assert.False(tenth.Find("ranking/medal")!.ActiveSelf);
        Assert.Equal("49", Text(panel.Playerlist[48], "ranking/ranking"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_shorter_second_reply_shows_only_its_rows_and_an_absent_player_is_not_ranked()
    {
        Reply(Enumerable.Range(0, 5).Select(i => Row(1000 + i, "p" + i)), Row(1002, "我"));
        var panel = Show();
        Assert.Equal(5, panel.Playerlist.Count);

        ClickButton(panel.Quitbtn);
        Host.StepSeconds(0.3f);
        Assert.False(panel.GameObject.ActiveSelf);

        // User 77 is not in the list, which gives the "not ranked" text. The first name holds
        // markup, and its "<" must come out escaped so that the label shows the tags as plain
        // characters.
        Reply(new[] { Row(1, "<b>甲</b>"), Row(2, "乙") }, Row(77, "我"));
        var again = Show();
        Host.Step(2);

        Assert.Same(panel, again);
        var content = panel.Player!.Parent!;
        // Counts the live, active children and not just Playerlist, so that rows left from the
        // five-row reply would be noticed.
        Assert.Equal(2, content.Children.Count(c => c.ActiveSelf && c.IsAlive));
        Assert.Equal("未上榜", Text(panel.MyPlayer!, "ranking/ranking"));
        Assert.Equal(("第一名", "第二名"), (Sprite(panel.Playerlist[0], "ranking/medal"), Sprite(panel.Playerlist[1], "ranking/medal")));
        Assert.Equal("&lt;b>甲&lt;/b>", Text(panel.Playerlist[0], "PlayerName/PlayerNametxt"));
    }

    /// <summary>
    /// Three ways to fail: an HTTP error, a good envelope whose list and own row are null, and a
    /// well-formed reply whose row names stage 99.
    /// </summary>
    [Theory]
    [InlineData(503, "")]
    [InlineData(200, """{"code":"200","msg":"ok","data":{"list":null,"myRank":null}}""")]
    [InlineData(200, """{"code":"200","msg":"ok","data":{"list":[{"userId":1,"currentStageId":99}],"myRank":{"userId":1}}}""")]
    public void A_failed_fetch_leaves_no_ranked_rows_and_logs_one_line(int status, string reply)
    {
        Reply(new[] { Row(1, "a"), Row(2, "b") }, Row(1, "我"));
        var panel = Show();
        Assert.Equal(2, panel.Playerlist.Count);
        ClickButton(panel.Quitbtn);
        Host.StepSeconds(0.3f);

        Server.Answer("api/ranking/stage", reply, status);
        Show();
        Host.Step(2);

        Assert.Single(Errors, e => e.StartsWith("排行榜获取失败：", StringComparison.Ordinal));
        // The third reply has one row of its own, so one may remain; two would mean that the rows
        // of the earlier good reply survived.
        Assert.True(panel.Playerlist.Count <= 1);
        // The objects under the parent, less the template, must match Playerlist, so a failed
        // fetch leaves no row that the panel has lost track of.
        Assert.Equal(panel.Playerlist.Count, panel.Player!.Parent!.Children.Count(c => c != panel.Player && c.IsAlive));
    }

    [Fact]
    public void Without_a_server_the_ranking_draws_an_empty_list_no_blank_image_and_says_why()
    {
        Global.Server.Value = new Model.ServerData { Id = 1, Url = "http://127.0.0.1:9", Name = "无" }; // nothing listens there
        ClickButton(Adventure.RankingBtn);
        StepUntil(() => ToastText != null);
        var panel = Adventure.GameObject.FindChild(AdventurePanel.RankingChild)!.GetComponent<RankingPaneal>()!;

        Assert.Equal("排行榜获取失败：无法连接服务器", ToastText);
        Assert.Empty(panel.Playerlist);
        Assert.False(panel.Player!.ActiveInHierarchy);
        Assert.False(panel.MyPlayer!.ActiveInHierarchy);
        // Only the see-through dimming of the screen is drawn without a picture.
        var blank = panel.GameObject.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled && i.Sprite == null).ToList();
        Assert.Equal(new[] { panel.GameObject }, blank.Select(i => i.GameObject));
    }

    [Fact]
    public void A_row_whose_pictures_are_missing_draws_none_of_them()
    {
        // The same unknown avatar is used for the list row and the own row, because both are drawn
        // and either could end up with an active image without a sprite.
        Reply(new[] { Row(1, "a", avatar: "no-such-avatar") }, Row(1, "我", avatar: "no-such-avatar"));
        var panel = Show();

        foreach (var row in new[] { panel.MyPlayer!, panel.Playerlist[0] })
            Assert.All(row.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled), i => Assert.NotNull(i.Sprite));
    }

    /// <summary>
    /// Minutes never roll over into hours (6000 gives 100:00), fractions are cut (59.9 gives 59),
    /// and negative or NaN input gives 00:00. 16777217 is 2^24 + 1, which a float cannot hold: it
    /// would become 16777216 and end in :16 instead of :17, so the value has to stay a double.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(75f, "01:15")]
    [InlineData(754f, "12:34")]
    [InlineData(6000f, "100:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(-67f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(int.MaxValue, "35791394:07")]
    [InlineData(16777217, "279620:17")]
    public void Times_show_minutes_and_seconds(double seconds, string shown) => Assert.Equal(shown, RankingPaneal.FormatTime(seconds));
}
