/*
 * Runs ContentCheck over the real game tables and over copies with one table broken. GameContent
 * reads the Resources folder beside the test binaries; a broken case lays a fixture over it with
 * OverlayTextAssetSource, so the remaining assets still come from the game. ContentCheck.Run
 * receives the loaded tables and the picture map and returns a list of problems, each with a
 * table, row and field that the tests match exactly.
 */
using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.Content;

/// <summary>The game's own tables, loaded by the game's loader, against the rules a battle relies on.</summary>
public class ContentCheckTests
{
    private static FolderTextAssetSource GameContent() =>
        new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    private static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name));

    [Fact]
    public void The_game_content_passes_every_rule()
    {
        var problems = ContentCheck.Run(ContentCheck.Load(GameContent()), PictureMap.Load(GameContent()));
        // The problems become the failure message, so a failing content edit shows each broken row
        // and field at once.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Each fixture is a broken copy of one table; the check must point at the broken field.
    [Theory]
    [InlineData("tbmonstergenconfig", "stage_without_wave_at_zero.json", "Id=10001", "StageList[0].WaveList[0].AtTime")]
    [InlineData("tbmonstergenconfig", "stage_without_wave_at_zero.json", "Id=10001", "StageList[0].Countdown")]
    [InlineData("tbmonstergenconfig", "stage_without_wave_at_zero.json", "Id=10001", "StageList[1].MonsterUpperlimit")]
    [InlineData("tbstagebattleconfig", "stage_gaps.json", "Id=10002", "ExtraScores")]
    [InlineData("tbstagebattleconfig", "stage_gaps.json", "Id=10003", "ShowBoss")]
    [InlineData("tbstagebattleconfig", "stage_gaps.json", "Id=10005", "Id")]
    [InlineData("tbgamebattleconst", "constants_bad.json", "Key=GameManaFragmentToEntire", "Value")]
    [InlineData("tbgamebattleconst", "constants_bad.json", "Key=GameReviveCount", "Key")]
    [InlineData("tbchoosecardpoolschoolconfig", "school_pool_thin.json", "Id=1", "GiftQ1Pool")]
    [InlineData("tbchoosecardpoolschoolconfig", "school_pool_thin.json", "Id=1", "GiftQ1Pool[2].Id")]
    [InlineData("tbplayerinitconst", "profile_without_soldier.json", "0", "InitSoldierIds")]
    [InlineData("tbplayerinitconst", "profile_without_soldier.json", "0", "InitItems[1].Id")]
    public void A_broken_table_is_named_with_its_row_and_field(string table, string fixture, string row, string field)
    {
        // The path must equal the one the loader asks for, since the overlay compares paths
        // exactly; a mismatch would leave the real table in use and no problem would be found.
        var source = new OverlayTextAssetSource(GameContent()).Replace(DataConfigManager.ResourcePath + table, Fixture(fixture));

        var problems = ContentCheck.Run(ContentCheck.Load(source), PictureMap.Load(source));

        // One fixture may hold several faults, as stage_gaps.json does for rows 10002, 10003 and
        // 10005, so this looks for the expected problem and allows others. Rows are labelled by
        // key, such as Id=10001, or by "0" for tbplayerinitconst.
        var hit = problems.FirstOrDefault(p => p.Table == table && p.Row == row && p.Field == field);
        Assert.True(hit is not null, "expected a problem at " + table + " " + row + " " + field + ", got:\n" + string.Join("\n", problems));
        Assert.Contains(table, hit.ToString());
        Assert.Contains(row, hit.ToString());
        Assert.Contains(field, hit.ToString());
    }

    [Fact]
    public void A_sprite_name_without_a_picture_is_named_with_its_row()
    {
        // The map is edited in memory, so the asset on disk stays whole for the other tests.
        var map = System.Text.Json.Nodes.JsonNode.Parse(GameContent().LoadText(PictureMap.AssetPath)!)!;
        map["cards"]!.AsObject().Remove("icon_archer");

        var problems = ContentCheck.Run(ContentCheck.Load(GameContent()), PictureMap.Parse(map.ToJsonString()));

        // Single also proves that removing one picture causes no further complaints elsewhere.
        var hit = Assert.Single(problems);
        Assert.Equal(("tbcardbaseconfig", "Id=211002", "Icon"), (hit.Table, hit.Row, hit.Field));
        Assert.Contains("icon_archer", hit.ToString());
    }

    /// <summary>
    /// Letters outside ASCII are allowed; an empty name, or one with a slash and a space, is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("icon_spearman", true)]
    [InlineData("血条9", true)]
    [InlineData("", false)]
    [InlineData("icons/spear man", false)]
    public void Sprite_names_are_plain_names(string name, bool ok) => Assert.Equal(ok, ContentCheck.IsSpriteName(name));
}
