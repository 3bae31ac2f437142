/*
 * Checks that bad or oversized uploads are refused with the right code and leave the database
 * untouched. Each test sends the bad data first, counts the rows through Stored, and then sends a
 * valid upload to show that the same player can still save.
 */
using System.Text.Json;

namespace Kelvanor.Server.Tests;

public sealed class UploadTests : ServerFixture
{
    /// <summary>
    /// Makes one entry per index and keeps repeats, so only the set of slot indexes decides whether
    /// the upload is valid.
    /// </summary>
    private static string Slots(IEnumerable<int> indexes) =>
        JsonSerializer.Serialize(indexes.Select(i => new { Id = 0, UserId = 0, SlotIndex = i, GemId = 400001 }));

    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("[null,null,null,null,null,null]")]
    [InlineData("{\"SlotIndex\":0}")]
    public async Task Gem_slots_of_another_shape_are_refused(string gemSlots)
    {
        var (me, token) = await NewPlayer("slots");
        Assert.Equal("400", Code(await Post("updateGemSlots", token, ("userId", me.ToString()), ("gemSlots", gemSlots))));
        // Six entries, but slot 4 comes twice and slot 5 is missing, so a check on the count alone
        // would let it through.
        Assert.Equal("400", Code(await Post("updateGemSlots", token, ("userId", me.ToString()), ("gemSlots", Slots(new[] { 0, 1, 2, 3, 4, 4 })))));
        // Indexes 0 to 6 make seven entries, one too many.
        Assert.Equal("400", Code(await Post("updateGemSlots", token, ("userId", me.ToString()), ("gemSlots", Slots(Enumerable.Range(0, 7))))));
        // Counted before the valid upload, so zero proves that none of the refused ones wrote a
        // row.
        Assert.Equal(0L, Stored("SELECT COUNT(*) FROM gem_slots"));
        Assert.Equal("200", Code(await Post("updateGemSlots", token, ("userId", me.ToString()), ("gemSlots", Slots(Enumerable.Range(0, 6))))));
        Assert.Equal(6L, Stored("SELECT COUNT(*) FROM gem_slots WHERE gem_id = 400001"));
    }

    [Fact]
    public async Task An_oversized_body_is_refused_and_stores_nothing()
    {
        var (me, token) = await NewPlayer("bulky");
        // The 3000 entries come to roughly 110 KB of JSON, and to more once form encoding turns
        // each quote, brace, colon and comma into three characters.
        var gems = JsonSerializer.Serialize(Enumerable.Range(1, 3000).Select(i => new { Id = i, Experience = 0, Level = 1 }));

        // Built by hand because the Post helper drops the HTTP status, and here both the status
        // and the code in the body must be 413.
        using var request = new HttpRequestMessage(HttpMethod.Post, BaseAddress + "/updatePlayerGems")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string> { ["userId"] = me.ToString(), ["gems"] = gems }),
        };
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await Http.SendAsync(request);

        Assert.Equal(413, (int)response.StatusCode);
        Assert.Equal("413", JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetString());
        Assert.Equal(0L, Stored("SELECT COUNT(*) FROM gems"));
        // An empty list is a valid upload, so the refusal was about size and did not lock the
        // player out.
        Assert.Equal("200", Code(await Post("updatePlayerGems", token, ("userId", me.ToString()), ("gems", "[]"))));
    }
}
