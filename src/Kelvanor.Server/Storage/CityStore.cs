/*
 * Stores a player's gem slots and gems as whole sets and reads them back, along with the city
 * lords. A save deletes the player's rows and inserts the new list inside one InTransaction call,
 * so the list must hold the full set and not just the changes. Reads return rows ordered by slot,
 * gem or lord id, and an empty list when the player has none.
 */
using Kelvanor.Model;

namespace Kelvanor.Server.Storage;

/// <summary>A player's main city as uploaded: the six gem slots, the gems, and the city lords owned.</summary>
public sealed class CityStore(ServerDatabase database)
{
    /// <summary>Replaces the player's slots with <paramref name="slots"/> (already checked).</summary>
    public void SaveGemSlots(int userId, IReadOnlyList<GemSlots> slots)
    {
        using var connection = database.Connect();
        connection.InTransaction(() =>
        {
            // Deleting first drops the slots that the new list leaves out: with 0, 1 and 2 stored,
            // saving 0 and 2 leaves two rows, and an empty list clears them all. Each row takes
            // the userId argument, not the record's own UserId.
            connection.Execute("DELETE FROM gem_slots WHERE user_id = $user", ("$user", userId));
            foreach (var slot in slots)
                connection.Execute("INSERT INTO gem_slots (user_id, slot_index, gem_id) VALUES ($user, $slot, $gem)",
                    ("$user", userId), ("$slot", slot.SlotIndex), ("$gem", slot.GemId));
        });
    }

    public List<GemSlots> GemSlots(int userId)
    {
        using var connection = database.Connect();
        using var command = connection.Command("SELECT slot_index, gem_id FROM gem_slots WHERE user_id = $user ORDER BY slot_index", ("$user", userId));
        using var reader = command.ExecuteReader();
        var slots = new List<GemSlots>();
        while (reader.Read()) slots.Add(new GemSlots { UserId = userId, SlotIndex = reader.GetInt32(0), GemId = reader.GetInt32(1) });
        return slots;
    }

    /// <summary>Replaces the player's gems with <paramref name="gems"/> (already checked).</summary>
    public void SaveGems(int userId, IReadOnlyList<PlayerGem> gems)
    {
        using var connection = database.Connect();
        connection.InTransaction(() =>
        {
            // A gem carries two ids: Id goes to gem_uid and GemId to gem_id. Gems reads them back
            // the same way, so a change to this mapping must be made in both methods.
            connection.Execute("DELETE FROM gems WHERE user_id = $user", ("$user", userId));
            foreach (var gem in gems)
                connection.Execute(
                    "INSERT INTO gems (user_id, gem_uid, gem_id, quality, gem_type, experience, level) VALUES ($user, $uid, $gem, $quality, $type, $exp, $level)",
                    ("$user", userId), ("$uid", gem.Id), ("$gem", gem.GemId), ("$quality", gem.Quality), ("$type", gem.GemType),
                    ("$exp", gem.Experience), ("$level", gem.Level));
        });
    }

    public List<PlayerGem> Gems(int userId)
    {
        using var connection = database.Connect();
        using var command = connection.Command(
            "SELECT gem_uid, gem_id, quality, gem_type, experience, level FROM gems WHERE user_id = $user ORDER BY gem_uid", ("$user", userId));
        using var reader = command.ExecuteReader();
        var gems = new List<PlayerGem>();
        // The positions below follow the column order of the select, so a column added in the
        // middle shifts the ones after it.
        while (reader.Read())
            gems.Add(new PlayerGem
            {
                Id = reader.GetInt32(0), UserId = userId, GemId = reader.GetInt32(1), Quality = reader.GetInt32(2),
                GemType = reader.GetInt32(3), Experience = reader.GetInt32(4), Level = reader.GetInt32(5),
            });
        return gems;
    }

    /// <summary>
    /// This class only reads these rows; AccountStore.Register inserts them when the account is
    /// made.
    /// </summary>
    public List<int> LordIds(int userId)
    {
        using var connection = database.Connect();
        using var command = connection.Command("SELECT lord_id FROM city_lords WHERE user_id = $user ORDER BY lord_id", ("$user", userId));
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read()) ids.Add(reader.GetInt32(0));
        return ids;
    }
}
