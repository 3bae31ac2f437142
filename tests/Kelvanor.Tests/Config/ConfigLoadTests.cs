/*
 * Checks how DataConfigManager loads its set of JSON tables: the order of reading, the refusal of
 * bad files, and what remains readable afterwards. The tests hand Initialize a source from
 * ConfigFixture, usually with one file spoiled, then inspect the manager's static state, the
 * recorded requests and the log. A failed load returns false and keeps the cause in LoadError
 * instead of throwing. Because a successful load stays in force, the manager is reset around every
 * test.
 */
using System.Text.Json;
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.ConfigTables;

/// <summary>
/// The manager's state is static, so tests using it must not overlap; sharing the collection makes
/// them run one after another.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class ConfigLoadTests : IDisposable
{
    /// <summary>
    /// A valid row that the failure cases spoil by replacing exact pieces of this text. If spacing,
    /// values or key order change, a replacement may match nothing, and the case would then load a
    /// good row. For example, the missing Icon case removes the key along with its trailing comma,
    /// so Icon must not come last.
    /// </summary>
    private const string Card =
        """{"Id":5,"Type":1,"Name":"n","Desc":"d","Icon":"i","BasicCoins":1.5,"NextLevelToCoins":[1,2],"UnLockLevel":0,"UnLockGold":0}""";

    /// <summary>
    /// Clears what an earlier test may have loaded; otherwise Initialize would return true without
    /// reading the new source.
    /// </summary>
    public ConfigLoadTests() => DataConfigManager.Reset();

    /// <summary>
    /// Leaves no loaded tables or load error behind for the next class in the collection.
    /// </summary>
    public void Dispose() => DataConfigManager.Reset();

    // file, its text (null: absent), the field path the error must name (null: none), a text the error must contain
    public static TheoryData<string, string?, string?, string> Failures() => new()
    {
        { "tbheadconfig", null, null, "the file is missing" },
        { "tbcardbaseconfig", "[{\"Id\":5,", null, "invalid JSON" },
        { "tbitemconfig", "[1]", null, "not an object" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Icon\":\"i\",", "")}]", "Icon", "missing" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Id\":5", "\"id\":5")}]", "Id", "missing" },
        { "tbtextinfo", """[{"Key":"a","TextCH":"","TextCT":"","TextEN":""}]""", "key", "missing" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Icon\":\"i\"", "\"Icon\":5")}]", "Icon", "expected a string" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Id\":5", "\"Id\":\"5\"")}]", "Id", "expected a number" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Type\":1", "\"Type\":\"Soldier\"")}]", "Type", "expected a number" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Name\":\"n\"", "\"Name\":null")}]", "Name", "found null" },
        { "tbreddotconfig", """[{"Node":"a","Parent":"","NeedShowNum":1}]""", "NeedShowNum", "true or false" },
        { "tbcardbaseconfig", $"[{Card.Replace("[1,2]", "[1,\"2\"]")}]", "NextLevelToCoins[1]", "expected a number" },
        { "tbrewardconfig", """[{"Id":1,"RewardNum":[{"Id":1,"Num":1},7]}]""", "RewardNum[1]", "expected an object" },
        { "tbrewardconfig", """[{"Id":1,"RewardNum":[{"Id":1}]}]""", "RewardNum[0].Num", "missing" },
        { "tbgpconst", ConfigFixture.GPConst.Replace("{\"x\":10,\"y\":20}", "[10,20]"), "LandSize", "expected an object" },
        { "tbgpconst", ConfigFixture.GPConst.Replace("{\"x\":10,\"y\":20}", "{\"X\":10,\"Y\":20}"), "LandSize.x", "missing" },
        { "tbcardbaseconfig", $"[{Card},{Card.Replace("\"Name\":\"n\"", "\"Name\":\"other\"")}]", null, "duplicate key 5" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Id\":5", "\"Id\":3000000000")}]", "Id", "outside the int32 range" },
        { "tbcardbaseconfig", $"[{Card.Replace("1.5", "1e39")}]", "BasicCoins", "outside the float32 range" },
        { "tbcommonconst", ConfigFixture.CommonConst.Replace("2.5", "-1e39"), "F3.y", "outside the float32 range" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Name\":\"n\"", "\"Name\":\"a\\ud800b\"")}]", "Name", "lone surrogate" },
        { "tbcardbaseconfig", $"[{Card.Replace("\"Name\":\"n\"", "\"Name\":\"n\",\"Name\":\"m\"")}]", "Name", "given twice" },
        { "tbrewardconfig", """[{"Id":1,"RewardNum":[{"Id":1,"Num":1,"Num":2}]}]""", "RewardNum[0].Num", "given twice" },
        { "tbcommonconst", "[]", null, "table mode=one, but size != 1" },
        { "tbcommonconst", ConfigFixture.CommonConst.Replace("]", "," + ConfigFixture.CommonConst[1..]), null, "table mode=one, but size != 1" },
        { "tbitemconfig", "{}", null, "not an array" },
    };

    /// <summary>
    /// Runs once per row of Failures. Each row spoils one file and leaves the rest at their
    /// defaults, so the error can only come from that file, and the place where reading stopped can
    /// be worked out from its position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_file_stops_the_load_leaves_the_tables_empty_and_reads_no_later_file(
        string file, string? json, string? field, string text)
    {
        // A null json leaves the file out of the source altogether, which is how the missing file
        // case arises.
        var source = ConfigFixture.Source((file, json));
        var log = new Log(record: true);

        Assert.False(DataConfigManager.Initialize(source, log));

        Assert.False(DataConfigManager.IsLoaded);
        // After a failure, reading Tables throws, so a caller cannot go on with a half-loaded set.
        Assert.Throws<InvalidOperationException>(() => DataConfigManager.Tables);
        var error = Assert.IsType<ConfigSerializationError>(DataConfigManager.LoadError);
        Assert.Equal(file, error.Table);
        Assert.Equal(file, DataConfigManager.LoadErrorFile);
        Assert.Equal(field, error.Field);
        Assert.Contains(text, error.Message);
        // The last request must be the bad file itself: the load stops there and does not go on to
        // collect further errors.
        Assert.Equal(DataConfigManager.ResourcePath + file, source.Requested[^1]);
        // The files before the bad one, plus the bad one. For tbcommonconst, third in the order,
        // that is 2 + 1 = 3 requests; for tbcardbaseconfig, the ninth, it is 9.
        Assert.Equal(Tables.FileNames.TakeWhile(f => f != file).Count() + 1, source.Requested.Count);
        Assert.Contains(log.Recorded, l => l.Level == LogLevel.Error && l.Text.Contains(file) && l.Text.Contains(text));
    }

    // The load order of the tables, written out by hand: later tables may rely on earlier ones.
    private static readonly string[] LoadOrder =
    {
        "tbtextinfo", "tbqualityinfoconfig", "tbcommonconst", "tblangconfig",
        "tbsymbolsconfig", "tbkeywordsfilterconfig", "tbgpconst", "tbcardtypeconfig",
        "tbcardbaseconfig", "tbcarddevelopconfig", "tbcitylevelconfig", "tbcardbattleconfig",
        "tbsoldierbattleconfig", "tbbuildingbattleconfig", "tbmonsterbattleconfig", "tbgamebattleconst",
        "tbmonstergenconfig", "tbdifficultyconfig", "tbprojectileconfig", "tbmaincitybattleconfig",
        "tbchoosecardconfig", "tbchoosecardpoolcityconfig", "tbchoosecardpoolsoldierconfig", "tbchoosecardpoolschoolconfig",
        "tbspecialeffectsconfig", "tbpropertyconfig", "tbgemconfig", "tbgemspecialconfig",
        "tbgempropertyconfig", "tbstrengthenconfig", "tbitemconfig", "tbsignconfig",
        "tbrewardconfig", "tbbuycardconfig", "tbcardgrouprecommendconfig", "tbchapterstageconfig",
        "tbstagebattleconfig", "tbstagescoreconfig", "tbschoolconfig", "tbschoolcardconfig",
        "tbconditionconfig", "tbheadconfig", "tbserverlistconfig", "tbplayerinitconst",
        "tbreddotconfig",
    };

    /// <summary>
    /// Comparing the whole sequences catches a wrong order as well as a skipped, added or repeated
    /// read. A table added to or moved in the load must be changed in LoadOrder too.
    /// </summary>
    [Fact]
    public void The_tables_are_read_in_their_fixed_order_each_once()
    {
        var source = ConfigFixture.Source();

        Assert.True(DataConfigManager.Initialize(source, new Log()));

        Assert.Equal(LoadOrder.Select(f => DataConfigManager.ResourcePath + f), source.Requested);
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_refused_by_name()
    {
        // A fresh folder name per run keeps runs at the same time from sharing files.
        var root = Path.Combine(Path.GetTempPath(), "kelvanor-utf8-" + Guid.NewGuid().ToString("N"));
        // The folder source reads real files, so the layout and the .json ending must match what
        // it makes of the manager's resource path.
        var json = Path.Combine(root, "Config", "json");
        Directory.CreateDirectory(json);
        // The whole good set is written first and one file then overwritten, so nothing else can
        // stop the load.
        foreach (var (name, text) in ConfigFixture.Files()) File.WriteAllText(Path.Combine(json, name + ".json"), text);
        // 0xC3 opens a two-byte UTF-8 sequence, but the quote after it is no continuation byte.
        // The row also lacks required fields, yet the encoding must be what is reported.
        File.WriteAllBytes(Path.Combine(json, "tbcardbaseconfig.json"),
            [.. "[{\"Id\":5,\"Type\":1,\"Name\":\"n"u8, 0xC3, .. "\"}]"u8]);

        // The folder is deleted even when the assertion fails; the error checked afterwards is
        // held by the manager and needs no file.
        try
        {
            Assert.False(DataConfigManager.Initialize(new FolderTextAssetSource(root), new Log()));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        var error = Assert.IsType<ConfigSerializationError>(DataConfigManager.LoadError);
        Assert.Equal("tbcardbaseconfig", error.Table);
        Assert.Contains("not valid UTF-8", error.Message);
    }

    [Fact]
    public void A_missing_file_is_logged_once_by_name()
    {
        var log = new Log(record: true);

        DataConfigManager.Initialize(ConfigFixture.Source(("tbheadconfig", null)), log);

        // The load error that follows has its own wording, "the file is missing", so this text
        // must appear once, and as the first entry.
        Assert.Single(log.Recorded, l => l.Text.Contains("JSON file not found: tbheadconfig"));
        Assert.Equal("JSON file not found: tbheadconfig", log.Recorded[0].Text);
    }

    [Fact]
    public void A_parse_error_keeps_the_reader_error_inside()
    {
        DataConfigManager.Initialize(ConfigFixture.Source(("tbcardbaseconfig", "[{")), new Log());

        // Accepts subclasses on purpose: the System.Text.Json reader throws its own type derived
        // from JsonException.
        Assert.IsAssignableFrom<JsonException>(DataConfigManager.LoadError!.InnerException);
    }

    /// <summary>
    /// Rows and list elements are both counted from 0, so the second card is row 1 and the third
    /// element is [2].
    /// </summary>
    [Fact]
    public void A_row_error_names_its_row()
    {
        DataConfigManager.Initialize(
            ConfigFixture.Source(("tbcardbaseconfig", $"[{Card},{Card.Replace("\"Id\":5", "\"Id\":6").Replace("[1,2]", "[1,2.5,true]")}]")),
            new Log());

        var error = (ConfigSerializationError)DataConfigManager.LoadError!;
        Assert.Equal(1, error.Row);
        Assert.Equal("tbcardbaseconfig, row 1, field NextLevelToCoins[2]: expected a number, found a boolean", error.Message);
    }

    /// <summary>
    /// Once loaded, a second Initialize returns true and keeps the same Tables object. Its source
    /// lacks tbheadconfig, so reading it would have failed and logged; the empty log and null
    /// LoadError show that it was not used.
    /// </summary>
    [Fact]
    public void A_good_set_loads_once_and_stays()
    {
        var log = new Log(record: true);

        Assert.True(DataConfigManager.Initialize(ConfigFixture.Source(), log));
        var first = DataConfigManager.Tables;

        Assert.True(DataConfigManager.Initialize(ConfigFixture.Source(("tbheadconfig", null)), log));
        Assert.Same(first, DataConfigManager.Tables);
        Assert.Null(DataConfigManager.LoadError);
        Assert.Empty(log.Recorded);
        Assert.Equal(8, first.TbCommonConst.TimeZone);
    }
}
