/*
 * Checks which stages BuildUnlockMap opens for given stage records, using the real configuration
 * tables. Its inputs are Global.PlayerStages and the stage table, and its result is
 * Global.LevelStage. All of these are static, so the constructor resets them before loading the
 * tables and Dispose resets them again, while the shared collection keeps its test classes from
 * running at the same time.
 */
using Kelvanor.Engine.Resources;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

[Collection(DataConfigManagerCollection.Name)]
public sealed class LevelTableControllerTests : IDisposable
{

    public LevelTableControllerTests()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
        DataConfigManager.Use(ContentCheck.Load(new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"))));
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    // Stage records as "id:state" (1 started, 2 cleared) and the stages that end up open.
    [Theory]
    [InlineData("", "10001")]
    [InlineData("10001:1", "10001")]
    [InlineData("10001:2", "10001 10002 10004")]
    [InlineData("10001:2 10002:2", "10001 10002 10003 10004")]
    [InlineData("10001:2 10002:2 10003:2", "10001 10002 10003 10004")]
    [InlineData("10008:1", "10001 10008")]
    [InlineData("10013:2 10014:2 10015:2", "10001 10013 10014 10015 10016")]
    [InlineData("10015:2", "10001 10015")]
    public void The_map_opens_the_first_stage_started_stages_the_next_one_after_a_clear_and_the_next_chapter_after_a_first_difficulty(string records, string open)
    {
        foreach (var r in records.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = r.Split(':');
            var id = int.Parse(parts[0]);
            // A stored Status of 1 means cleared. A started stage has a record with Status 0, and
            // the record alone keeps it open, as 10008 shows.
            Global.PlayerStages[id] = new PlayerStage { StageId = id, Status = parts[1] == "2" ? 1 : 0 };
        }
        var table = DataConfigManager.Tables.TbStageBattleConfig;

        LevelTableController.BuildUnlockMap(table);

        // Ids without a row in the table are dropped from the expectation. Clearing 10001 opens
        // 10002, the next difficulty, and 10004, the next chapter.
        var expected = open.Split(' ').Select(int.Parse).Where(id => table.GetOrDefault(id) != null).ToArray();
        Assert.Equal(expected, Global.LevelStage.Where(e => e.Value).Select(e => e.Key).Order().ToArray());
        // One entry per stage row, never one past the last stage.
        Assert.Equal(table.DataList.Select(r => r.Id).Order(), Global.LevelStage.Keys.Order());
    }

    [Fact]
    public void A_second_build_starts_from_an_empty_map()
    {
        var table = DataConfigManager.Tables.TbStageBattleConfig;
        Global.PlayerStages[10001] = new PlayerStage { StageId = 10001, Status = 1 };
        LevelTableController.BuildUnlockMap(table);
        // The first build also opened 10002 and 10004; with the records gone, entries left over
        // from it would show below.
        Global.PlayerStages.Clear();

        LevelTableController.BuildUnlockMap(table);

        Assert.Equal(new[] { 10001 }, Global.LevelStage.Where(e => e.Value).Select(e => e.Key));
    }
}
