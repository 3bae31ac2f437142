/*
 * Checks how config tables store and find their rows, apart from what the rows contain. Most tests
 * build one table directly from a parsed JSON array, so no other table is needed; the one-row
 * table test uses ConfigFixture.Build and the values it supplies. Keyed tables offer both a list
 * and a map over the same row objects, while TbSymbolsConfig offers a list that allows repeats.
 */
using Config;

namespace Kelvanor.Tests.ConfigTables;

public sealed class TableShapeTests
{
    /// <summary>
    /// Name carries the id, and doubled braces mark the inserted values so that the JSON's own
    /// braces stay literal.
    /// </summary>
    private static string Item(int id, int type = 0) =>
        $$"""{"Id":{{id}},"ModuleType":0,"Type":{{type}},"EffectValue":0,"Name":"item{{id}}","Icon":"","Desc":""}""";

    [Fact]
    public void Keyed_table_keeps_file_order_and_answers_by_key()
    {
        // The ids are deliberately unsorted: 30, 10, 20 must come back in that order from both the
        // list and the map, which a sorted map would not give.
        var table = new TbItemConfig(ConfigFixture.Parse($"[{Item(30)},{Item(10)},{Item(20)}]"));

        Assert.Equal(new[] { 30, 10, 20 }, table.DataList.Select(r => r.Id));
        Assert.Equal(new[] { 30, 10, 20 }, table.DataMap.Select(p => p.Key));
        Assert.Same(table.DataList[1], table.DataMap[10]);
        Assert.Same(table.DataList[2], table.GetOrDefault(20));
        Assert.Same(table.DataList[2], table.Get(20));
        Assert.Same(table.DataList[2], table[20]);
        // For an unknown key GetOrDefault returns null, while Get and the indexer throw, and the
        // message from Get names the key.
        Assert.Null(table.GetOrDefault(99));
        var miss = Assert.Throws<KeyNotFoundException>(() => table.Get(99));
        Assert.Contains("99", miss.Message);
        Assert.Throws<KeyNotFoundException>(() => table[99]);
    }

    [Fact]
    public void Empty_root_gives_empty_keyed_and_list_tables()
    {
        var keyed = new TbItemConfig(ConfigFixture.Parse("[]"));
        var list = new TbSymbolsConfig(ConfigFixture.Parse("[]"));

        Assert.Empty(keyed.DataList);
        Assert.Empty(keyed.DataMap);
        Assert.Null(keyed.GetOrDefault(0));
        Assert.Empty(list.DataList);
    }

    [Fact]
    public void List_table_keeps_repeated_rows()
    {
        // With no key to clash on, two identical rows both stay; the second is read back to show
        // that it was not merged.
        var table = new TbSymbolsConfig(ConfigFixture.Parse("""[{"Symbol":"*"},{"Symbol":"*"}]"""));

        Assert.Equal(2, table.DataList.Count);
        Assert.Equal("{ Symbol:*,}", table.DataList[1].ToString());
    }

    [Fact]
    public void String_keys_are_exact()
    {
        var table = new TbGameBattleConst(ConfigFixture.Parse("""[{"Key":"InitGameMana","Value":"3"}]"""));

        Assert.NotNull(table.GetOrDefault("InitGameMana"));
        Assert.Null(table.GetOrDefault("initgamemana"));
    }

    [Fact]
    public void Enum_keys_accept_the_lowest_value_and_numbers_without_a_name()
    {
        // The key -1 is a real row and not a "none" marker, and 7 works as a key although the enum
        // has no name for it.
        var table = new TbQualityInfoConfig(ConfigFixture.Parse(
            """[{"Quality":-1,"Name":"gray","Color":"#888"},{"Quality":7,"Name":"odd","Color":""}]"""));

        Assert.Equal("gray", table.Get(Quality.Gray).Name);
        Assert.Equal("odd", table.Get((Quality)7).Name);
        Assert.Equal("{ Quality:7,Name:odd,Color:,}", table.Get((Quality)7).ToString());
    }

    [Fact]
    public void One_row_table_offers_its_row_and_field_getters()
    {
        var tables = ConfigFixture.Build();

        Assert.Equal(8, tables.TbCommonConst.TimeZone);
        Assert.Equal("1.0.0", tables.TbCommonConst.PlayableMinAppVerion);
        Assert.Equal(2.5f, tables.TbCommonConst.F3.Y);
        Assert.Equal(new[] { 211001, 424242, 211001 }, tables.TbPlayerInitConst.InitSoldierIds);
        Assert.Equal(100, tables.TbPlayerInitConst.InitItems[0].Num);
        // The table's getter hands out the same list object as the row in Data, so the two cannot
        // drift apart.
        Assert.Same(tables.TbGPConst.Data.BuildingPosList, tables.TbGPConst.BuildingPosList);
        Assert.Equal(-8, tables.TbGPConst.MainCityPos.Y);
    }
}
