/*
 * Loads one config table and turns unreadable, missing or malformed input into a
 * ConfigSerializationError that names the file, the type ConfigErrorMessage.Describe breaks down
 * for the player.
 */
using System.Text.Json;

namespace Config;

public sealed partial class Tables
{
    private static T Build<T>(Func<string, JsonElement?> loader, string file, Func<JsonElement, T> create)
    {
        JsonElement? root;
        try
        {
            root = loader(file);
        }
        catch (JsonException e)
        {
            throw new ConfigSerializationError("invalid JSON: " + e.Message, e) { Table = file };
        }
        catch (InvalidDataException e)
        {
            // The text source refuses bytes that are not UTF-8.
            throw new ConfigSerializationError(e.Message, e) { Table = file };
        }
        if (root is null) throw new ConfigSerializationError("the file is missing") { Table = file };
        try
        {
            return create(root.Value);
        }
        catch (ConfigSerializationError e)
        {
            // A table name already set further down is kept, and the bare throw preserves the
            // stack trace.
            e.Table ??= file;
            throw;
        }
    }
}
