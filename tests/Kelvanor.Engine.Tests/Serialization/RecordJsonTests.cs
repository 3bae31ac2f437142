/*
 * Fixes the JSON format of saved records by sending a SampleRecord through RecordJson in both
 * directions. Writing is compared with exact text, because field order, number form and escaping
 * are all part of the format; reading is looser about names and missing members. Dates get their
 * own cases, since DateTime equality leaves Kind out and local times depend on the machine's time
 * zone.
 */
using Kelvanor.Engine.Serialization;

namespace Kelvanor.Engine.Tests.Serialization;

public sealed class RecordJsonTests
{
    [Fact]
    public void WritesCompactFieldsFirstThenPropertiesInDeclarationOrder()
    {
        // Cards has an initializer without new, so 1 and 2 are added to the list the record
        // already created. Building is written as its number, 2, and 0.1f as 0.1 without the
        // digits of a wider double.
        var record = new SampleRecord { Id = 7, Name = "a", Kind = SampleKind.Building, Rate = 0.1f, Cards = { 1, 2 } };

        Assert.Equal(
            "{\"StatusIdle\":0,\"StatusStart\":1,\"Id\":7,\"Name\":\"a\",\"Kind\":2,\"Rate\":0.1,\"CreateTime\":\"0001-01-01T00:00:00\",\"Cards\":[1,2]}",
            RecordJson.Serialize(record));
        Assert.Equal("{\"StatusIdle\":0,\"StatusStart\":1,\"Id\":0,\"Name\":null,\"Kind\":0,\"Rate\":0,\"CreateTime\":\"0001-01-01T00:00:00\",\"Cards\":[]}",
            RecordJson.Serialize(new SampleRecord()));
    }

    [Theory]
    [InlineData("{\"Id\":5,\"Name\":\"x\",\"StatusStart\":9}", 5, "x", 9)]
    [InlineData("{\"id\":5,\"NAME\":\"x\",\"statusstart\":9}", 5, "x", 9)]
    [InlineData("{\"Id\":5,\"Unknown\":{\"deep\":[1,2]},\"Other\":\"y\",\"Name\":\"x\"}", 5, "x", 1)]
    [InlineData("{}", 0, null, 1)]
    public void ReadsExactOrCaseInsensitiveNamesSkipsUnknownAndKeepsDefaults(string json, int id, string? name, int statusStart)
    {
        // Members absent from the JSON keep the record's own initial values: with {} StatusStart
        // stays 1, not 0, and Cards is an empty list, not null.
        var record = RecordJson.Deserialize<SampleRecord>(json)!;

        Assert.Equal(id, record.Id);
        Assert.Equal(name, record.Name);
        Assert.Equal(statusStart, record.StatusStart);
        Assert.Equal(0, record.StatusIdle);
        Assert.Equal(DateTime.MinValue, record.CreateTime);
        Assert.Empty(record.Cards);
    }

    /// <summary>
    /// A tick is 100 nanoseconds: 1,234,500 ticks are 0.12345 seconds, written without trailing
    /// zeros, and a single tick needs all seven decimals. The suffix carries the Kind: none for
    /// Unspecified, Z for Utc, an offset for Local.
    /// </summary>
    public static TheoryData<DateTime, string> DateTimes => new()
    {
        { DateTime.MinValue, "0001-01-01T00:00:00" },
        { new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Unspecified), "2026-03-04T05:06:07" },
        { new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1_234_500), "2026-03-04T05:06:07.12345Z" },
        { new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local).AddTicks(1), LocalText(new DateTime(2026, 3, 4, 5, 6, 7), ".0000001") },
    };

    [Theory]
    [MemberData(nameof(DateTimes))]
    public void DateTimesRoundTripAsIso8601(DateTime value, string text)
    {
        var json = RecordJson.Serialize(new SampleRecord { CreateTime = value });
        Assert.Contains($"\"CreateTime\":\"{text}\"", json);

        var back = RecordJson.Deserialize<SampleRecord>(json)!.CreateTime;
        Assert.Equal(value, back);
        // Needed next to the line above, because DateTime equality compares ticks and ignores
        // Kind.
        Assert.Equal(value.Kind, back.Kind);
    }

    [Fact]
    public void OffsetIsReadBackAsLocalTime()
    {
        var back = RecordJson.Deserialize<SampleRecord>("{\"CreateTime\":\"2026-03-04T05:06:07+08:00\"}")!.CreateTime;
        Assert.Equal(DateTimeKind.Local, back.Kind);
        // 05:06:07 at +08:00 is 21:06:07 UTC on the day before. Comparing in UTC makes the test
        // hold in any time zone.
        Assert.Equal(new DateTime(2026, 3, 3, 21, 6, 7, DateTimeKind.Utc), back.ToUniversalTime());
    }

    [Fact]
    public void TextIsWrittenAsIsButForWhatJsonMustEscape()
    {
        // These must appear unchanged in the output, among them the ideographic space, the HTML
        // characters and an emoji made of two UTF-16 units.
        const string raw = "张三\u3000李四 <b>&'+` 😀 é";
        // These must come out escaped: the quote, the backslash, control characters and the
        // Unicode line breaks. The expected text below spells out the form of each.
        const string escaped = "\"\\\n\t\u0001\u0085\u2028\u2029";
        var json = RecordJson.Serialize(new SampleRecord { Name = raw + escaped });

        Assert.Contains("\"Name\":\"" + raw + "\\\"\\\\\\n\\t\\u0001\\u0085\\u2028\\u2029\"", json);
        Assert.Equal(raw + escaped, RecordJson.Deserialize<SampleRecord>(json)!.Name);
    }

    [Fact]
    public void OptionsAreSharedAndCannotBeChanged()
    {
        Assert.Same(RecordJson.Options, RecordJson.Options);
        Assert.True(RecordJson.Options.IsReadOnly);
        // One shared instance serves all callers, so a change made by one would alter the format
        // for the rest.
        Assert.Throws<InvalidOperationException>(() => RecordJson.Options.WriteIndented = true);
    }

    /// <summary>
    /// Builds the expected text from the machine's own offset on that date. The hh and mm format of
    /// a TimeSpan drops the sign, so it is written separately: an offset of minus 5:30 gives
    /// "-05:30", and zero gives "+00:00".
    /// </summary>
    private static string LocalText(DateTime local, string fraction)
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        var sign = offset < TimeSpan.Zero ? "-" : "+";
        return $"{local:yyyy-MM-ddTHH:mm:ss}{fraction}{sign}{offset:hh\\:mm}";
    }
}
