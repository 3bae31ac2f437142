/*
 * Covers the lord list of the main city: fetching the ids, building one cell per known lord, and
 * sending the chosen lord to war. The lord button starts a GET whose reply fills Global.CityLoads
 * and City.allCityLoadEntity some frames later, so the tests step frames until the outcome is
 * logged. Choosing a cell and pressing the war button are separate steps, and only the second
 * changes Global.CitySkill.
 */
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

[Collection(DataConfigManagerCollection.Name)]
public sealed class MainCityLordTests : MainCityFixture
{
    /// <summary>
    /// Requests and log lines pile up over a test, so the caller passes the total so far: 1 for the
    /// first call, 2 for the second. The last step lets the screen catch up with the logged reply.
    /// </summary>
    private void ShowLords(int expectedRequests)
    {
        Server.Body = "[500002,500001]";
        City.CityLordBtn!.Press();
        StepUntil(() => Requests(MainCityPanel.GetPlayerCityIdsPath).Count >= expectedRequests && Lines.Count(l => l == "获取城主 ID 成功！") >= expectedRequests);
        Host.Step();
    }

    /// <summary>
    /// The second fetch must replace the list, not add to it: still two lords, in the order of the
    /// reply.
    /// </summary>
    [Fact]
    public void Lords_are_fetched_once_each_and_the_war_button_sends_the_chosen_one()
    {
        UseServer();
        OpenCity();
        ShowLords(1);
        ShowLords(2);
        var get = Requests(MainCityPanel.GetPlayerCityIdsPath)[1];
        Assert.Equal("GET", get.Method);
        Assert.Equal("/getPlayerCityIds?userId=100001", get.RawUrl);
        Assert.Equal(new[] { 500002, 500001 }, Global.CityLoads.Select(l => l.Id));
        Assert.Equal(2, City.CityLordContent!.Children.Count(c => c.ActiveSelf));
        var cells = City.allCityLoadEntity;
        Assert.Equal(new[] { false, true }, cells.Select(c => c.warObj!.ActiveSelf));
        Assert.True(City.AllCityLord!.ActiveSelf);
        Assert.False(City.AllGem!.ActiveSelf);

        // The war button before any choice hides every marker and keeps the lord.
        City.GoingToWarBtn!.Press();
        Assert.Equal(500001, Global.CitySkill);
        Assert.All(cells, c => Assert.False(c.warObj!.ActiveSelf));

        cells[0].cityLoadBtn!.Press();
        Assert.Equal(500001, Global.CitySkill);
        City.GoingToWarBtn.Press();
        Assert.Equal(500002, Global.CitySkill);
        Assert.Equal(new[] { true, false }, cells.Select(c => c.warObj!.ActiveSelf));
        Assert.Equal("lord_priest", City.MainCityImg!.Sprite!.Name);

        Engine.Panels.OpenPanel<PropertiesOverviewPanel>();
        Assert.StartsWith("牧师城主", Engine.Panels.GetPanel<PropertiesOverviewPanel>()!.CityLordText!.Value);
    }

    /// <summary>
    /// One case fails by status with a well-formed list, the other by shape, an object where an
    /// array is expected. Both must end in the same logged failure.
    /// </summary>
    [Theory]
    [InlineData(500, "[1]")]
    [InlineData(200, "{\"ids\":[1]}")]
    public void A_failed_fetch_is_logged_and_keeps_the_lords_shown(int status, string body)
    {
        UseServer();
        OpenCity();
        ShowLords(1);
        Server.Status = status;
        Server.Body = body;
        // Pressed directly because ShowLords would set a good body again and wait for a success
        // line.
        City.CityLordBtn!.Press();
        StepUntil(() => Errors.Any(e => e.StartsWith("获取城主 ID 失败：", StringComparison.Ordinal)));
        Host.Step();
        Assert.Equal(2, City.allCityLoadEntity.Count);
        Assert.Equal(2, City.CityLordContent!.Children.Count(c => c.ActiveSelf));
    }

    /// <summary>
    /// Known ids stand at positions 1, 25001, 50001 and 75001: 500003, 500002, 500001 and 500003
    /// again. That leaves three lords and 99,997 skipped ids, 99,996 unknown and one repeat.
    /// </summary>
    [Fact]
    public void A_hundred_thousand_ids_make_cells_only_for_the_lords_the_tables_know()
    {
        UseServer();
        OpenCity();
        // Known lords among unknown ids and repeats, as a hostile server might send them.
        Server.Body = "[" + string.Join(",", Enumerable.Range(0, 100_000).Select(i => i % 25_000 == 1 ? 500003 - i / 25_000 % 3 : 600_000 + i % 500)) + "]";
        var before = Log.Recorded.Count;
        City.CityLordBtn!.Press();

        // The condition steps a frame itself so that it can time it; the figure is printed, not
        // asserted.
        var slowest = TimeSpan.Zero;
        StepUntil(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Host.Step();
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            return Lines.Contains("获取城主 ID 成功！");
        });
        Host.Step();
        Console.WriteLine($"100,000 lord ids: slowest frame {slowest.TotalMilliseconds:0.0} ms");

        Assert.Equal(new[] { 500003, 500002, 500001 }, Global.CityLoads.Select(l => l.Id));
        Assert.Equal(3, City.CityLordContent!.Children.Count(c => c.ActiveSelf));
        Assert.Equal(
            new[] { "获取城主 ID 成功！", "城主 ID: 500003", "城主 ID: 500002", "城主 ID: 500001", "城主列表中有 99997 个未知或重复的 ID，已略过" },
            Log.Recorded.Skip(before).Select(l => l.Text).Where(l => l.Contains("城主")));
        // Skipped ids share one summary line; a line for each would flood the log.
        Assert.True(Log.Recorded.Count - before < 20, $"{Log.Recorded.Count - before} log lines");
    }
}
