/*
 * Serves the list of a player's city lords and takes uploads of gem slots and gems. Each upload is
 * a JSON list in one form field: ReadList parses it, the handler checks counts, indexes and
 * ownership, and only then is it passed to CityStore under the session's user id.
 */
using System.Text.Json;
using Kelvanor.Model;
using Kelvanor.Server.Hosting;
using Kelvanor.Server.Storage;

namespace Kelvanor.Server.Endpoints;

/// <summary>The main city: gem slots and gems stored as uploaded (checked for shape), the city lords listed.</summary>
public static class CityEndpoints
{
    public const int SlotCount = 6;
    public const int MaxGems = 1000;

    public static void Map(IEndpointRouteBuilder app, Session session, CityStore city)
    {
        app.MapPlayerRecord("/getPlayerCityIds", session, userId => city.LordIds(userId));

        app.MapPlayerAction("/updateGemSlots", session, userIdRequired: true, (userId, form) =>
        {
            var slots = ReadList<GemSlots>(EndpointMapping.Single(form["gemSlots"]));
            // Sorted indexes must equal 0 to 5, so order is free but 0,1,2,3,4,4 is refused. A
            // slot's UserId may be 0 (left unset) or the caller's own id.
            if (slots == null || slots.Count != SlotCount
                || slots.Select(s => s.SlotIndex).Order().SequenceEqual(Enumerable.Range(0, SlotCount)) == false
                || slots.Any(s => s.GemId < 0 || s.UserId != 0 && s.UserId != userId))
                return Replies.RefusedPost(Refusal.Invalid("宝石槽数据无效：需要六个槽位 0 到 5"));
            city.SaveGemSlots(userId, slots);
            return Replies.Envelope(null, "宝石槽已保存");
        });

        app.MapPlayerAction("/updatePlayerGems", session, userIdRequired: true, (userId, form) =>
        {
            var gems = ReadList<PlayerGem>(EndpointMapping.Single(form["gems"]));
            // Ids must be positive and distinct within the upload: ids 7, 7, 9 give two distinct
            // values for three gems and are refused. An empty list passes.
            if (gems == null || gems.Count > MaxGems || gems.Select(g => g.Id).Distinct().Count() != gems.Count
                || gems.Any(g => g.Id <= 0 || g.Experience < 0 || g.Level < 0 || g.GemId < 0 || g.Quality < 0 || g.GemType < 0
                                 || g.UserId != 0 && g.UserId != userId))
                return Replies.RefusedPost(Refusal.Invalid("宝石数据无效"));
            city.SaveGems(userId, gems);
            return Replies.Envelope(null, "宝石已保存");
        });
    }

    /// <summary>
    /// Gives null for missing text, bad JSON, a JSON null or a list holding a null element, so
    /// callers test once and can then read each element's fields.
    /// </summary>
    private static List<T>? ReadList<T>(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            var list = JsonSerializer.Deserialize<List<T>>(json, ServerJson.Options);
            return list == null || list.Any(e => e == null) ? null : list;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
